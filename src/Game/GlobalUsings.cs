// Vectors and rotations are in nearly every file of the game; each file names the game's own
// namespaces it reads.
global using System.Numerics;
