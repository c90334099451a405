namespace PuppyTrails.Platform.Rendering;

/// <summary>Counts from the last drawn frame, for benchmarks and the development overlay.</summary>
public sealed class RenderStats
{
    /// <summary>Mesh draw calls (an instanced batch counts once).</summary>
    public int DrawCalls { get; internal set; }

    /// <summary>Mesh renderers drawn (after culling).</summary>
    public int ObjectsDrawn { get; internal set; }

    /// <summary>Mesh renderers skipped as out of view or beyond the draw distance.</summary>
    public int ObjectsCulled { get; internal set; }

    public int ShadowsDrawn { get; internal set; }

    public int ParticlesDrawn { get; internal set; }

    internal void Clear()
    {
        DrawCalls = 0;
        ObjectsDrawn = 0;
        ObjectsCulled = 0;
        ShadowsDrawn = 0;
        ParticlesDrawn = 0;
    }
}
