namespace PuppyTrails.Platform.Storage;

/// <summary>The desktop systems the game runs on, as far as where files go is concerned.</summary>
public enum HostOs
{
    Linux,
    Windows,
    MacOs,
}
