namespace PuppyTrails.Platform.Rendering;

/// <summary>
/// Which of a model's two versions a part belongs to: a model with a far version draws its near-only details within
/// <see cref="LevelOfDetail.FarVersionBeyond"/> of the eye and its few far stand-in parts beyond it, judged from one
/// point of the model so that all its parts switch together.
/// </summary>
public enum DistanceBand
{
    /// <summary>Drawn at every distance (parts both versions share).</summary>
    Always,

    /// <summary>Drawn only while the model is near.</summary>
    Near,

    /// <summary>Drawn only once the model is far away.</summary>
    Far,
}
