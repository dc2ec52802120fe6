// Vectors and rotations are in nearly every file of the engine.
global using System.Numerics;
