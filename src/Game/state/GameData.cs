namespace PuppyTrails.State;

/// <summary>
/// The player's progress and settings: the one live record of the run, shared by reference by every screen.
/// Stored as JSON under "GameData"; the member order below is the stored order.
/// </summary>
public sealed class GameData
{
    public bool firstTime;
    public bool withCoinsHack;
    public bool dailyRewardPopup;
    public float sensitivity;
    public int qualityLevel;
    public int selectedPuppy;
    public int selectedCompanion;
    public int selectedHat;
    public int selectedGlasses;
    public Puppies[]? puppies;
    public Companions[]? companions;
    public int levelCompleted;
    public int Coins;
}

/// <summary>One puppy: owned or not, its price, and the hats and glasses it can wear.</summary>
public sealed class Puppies
{
    public bool isUnlocked;
    public int price;
    public int selectedHat;
    public Hats[]? hats;
    public int selectedGlasses;
    public Glasses[]? glasses;
}

public sealed class Companions
{
    public bool isUnlocked;
    public int price;
}

public sealed class Hats
{
    public bool isUnlocked;
    public int price;
}

public sealed class Glasses
{
    public bool isUnlocked;
    public int price;
}
