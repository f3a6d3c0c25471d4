global using System.Numerics;
global using Velmora.Engine;
global using Color = Velmora.Engine.Color;
