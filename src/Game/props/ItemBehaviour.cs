namespace PuppyTrails.Props;

/// <summary>An item's behaviour that reads its kind's row: what it counts and the clip it plays.</summary>
public abstract class ItemBehaviour : KindBehaviour<ItemRow>;
