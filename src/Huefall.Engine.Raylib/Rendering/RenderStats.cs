namespace Huefall.Engine.Raylib.Rendering;

/// <summary>What the last frame cost: draw calls by kind, instances, CPU time and frame rate.</summary>
public sealed class RenderStats
{
    /// <summary>Instanced mesh draws: one per (mesh, material) per camera.</summary>
    public int MeshDrawCalls { get; internal set; }

    /// <summary>Backdrop and water.</summary>
    public int EnvironmentDrawCalls { get; internal set; }

    /// <summary>Interface batches: a new one starts whenever the texture or the clip changes.</summary>
    public int UiBatches { get; internal set; }

    public int DrawCalls => MeshDrawCalls + EnvironmentDrawCalls + UiBatches;

    /// <summary>Mesh instances drawn.</summary>
    public int Instances { get; internal set; }

    /// <summary>Time the last frame spent on the CPU (game logic and draw submission), in milliseconds.</summary>
    public double CpuFrameMilliseconds { get; internal set; }

    public int FramesPerSecond { get; internal set; }

    /// <summary>Whether the frame drew the cheap water and backdrop (the frames ran over budget).</summary>
    public bool CheapEnvironment { get; internal set; }

    internal void BeginFrame()
    {
        MeshDrawCalls = 0;
        EnvironmentDrawCalls = 0;
        UiBatches = 0;
        Instances = 0;
    }
}
