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

    /// <summary>Mesh renderers in view left out as smaller than a pixel.</summary>
    public int ObjectsTooSmall { get; internal set; }

    /// <summary>Vertices of the meshes drawn, after the level of detail was chosen.</summary>
    public int VerticesDrawn { get; internal set; }

    public int ShadowsDrawn { get; internal set; }

    /// <summary>Blob shadows skipped as out of view or beyond the draw distance.</summary>
    public int ShadowsCulled { get; internal set; }

    public int ParticlesDrawn { get; internal set; }

    internal void Clear()
    {
        DrawCalls = 0;
        ObjectsDrawn = 0;
        ObjectsCulled = 0;
        ObjectsTooSmall = 0;
        VerticesDrawn = 0;
        ShadowsDrawn = 0;
        ShadowsCulled = 0;
        ParticlesDrawn = 0;
    }
}
