namespace SnowHaul.Engine.Raylib;

/// <summary>What the renderer sent to the GPU in one frame (3D draws only; UI goes through the 2D batch).</summary>
public readonly record struct FrameStats(int DrawCalls, int Triangles, int Instances);
