namespace PuppyTrails.Platform.UI;

/// <summary>The procedural icons an image can draw, all made of simple shapes in the image's colour and two shades of it.</summary>
public enum UiIcon
{
    Coin,
    Heart,
    Bone,
    Paw,
    Lock,
    ArrowLeft,
    ArrowRight,
    ArrowUp,
    ArrowDown,
    Play,
    Pause,
    Gear,
    Info,
    Music,
    Speaker,
    Star,
    Calendar,
    Close,
    Check,
}
