global using System.Numerics;
global using FrostTemple.Engine;
