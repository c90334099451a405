using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Dev.Gallery;

/// <summary>One model on a gallery page: its name and how to build it under a turntable.</summary>
public sealed record GalleryEntry(string Title, Func<Transform, SceneObject> Build)
{
    /// <summary>False stands the model still (buildings, vehicles seen side on).</summary>
    public bool Turns { get; init; } = true;
}

/// <summary>A page of the gallery: a title, the models in a grid, and how far apart they stand.</summary>
public sealed record GalleryPage(string Title, IReadOnlyList<GalleryEntry> Entries)
{
    /// <summary>Distance between neighbouring models.</summary>
    public float Spacing { get; init; } = 1.6f;

    /// <summary>Distance between rows, front to back; the same as <see cref="Spacing"/> when not given.</summary>
    public float? RowSpacing { get; init; }

    public int Columns { get; init; } = 4;

    /// <summary>How far back the camera stands, as a multiple of the grid's width.</summary>
    public float CameraDistance { get; init; } = 1f;

    /// <summary>A fixed camera (eye, point looked at) instead of one framing the grid; the page's models then carry no names.</summary>
    public (Vector3 Eye, Vector3 Target)? FixedCamera { get; init; }

    /// <summary>Flat pictures drawn on a UI canvas over the lawn (the page then usually has no models).</summary>
    public Action<UiRect>? Canvas { get; init; }
}
