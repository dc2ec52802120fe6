// Vectors and rotations are in nearly every file of the desktop host; each file names the game's
// own namespaces it reads.
global using System.Numerics;
