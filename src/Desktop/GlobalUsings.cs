// The namespaces nearly every file of the desktop host reads, said once for the whole project.
global using System.Numerics;
global using FireRescue.Platform;
