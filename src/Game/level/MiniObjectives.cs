namespace PuppyTrails.Level;

/// <summary>One objective of a level: a kind counted up to a total, with the text of its HUD row.</summary>
public sealed class MiniObjectives
{
    public ObjectiveType objType;
    public string objectiveName = "";
    public int currentCount;
    public int totalCount = 1;
    public bool isCompleted;
}

/// <summary>One level's objectives, in display order.</summary>
public sealed class Objectives
{
    public MiniObjectives[] ObjectiveList = [];
}
