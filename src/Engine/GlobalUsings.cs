global using System.Numerics;
global using Engine.Diagnostics;
