namespace PuppyTrails.Props;

// The breakable props, each named for what it is; what one does is its row in PropKinds.

/// <summary>A wooden crate.</summary>
public sealed class BoxInteraction : BreakableProp;

/// <summary>A potted plant.</summary>
public sealed class PlantInteraction : BreakableProp;

/// <summary>A pumpkin; its chunks fly twice as far.</summary>
public sealed class PumpkinInteraction : BreakableProp;

/// <summary>A bed of purple flowers.</summary>
public sealed class PurpleFlowerInteraction : BreakableProp;

/// <summary>A wooden toy car.</summary>
public sealed class ToyCarCarInteraction : BreakableProp;

/// <summary>A trash can.</summary>
public sealed class TrashCanInteraction : BreakableProp;

/// <summary>An old tyre.</summary>
public sealed class TyreInteraction : BreakableProp;

/// <summary>A wooden drum; its staves fly half as far again.</summary>
public sealed class WoodenDrumInteraction : BreakableProp;

/// <summary>A bed of yellow flowers.</summary>
public sealed class YellowFlowerInteraction : BreakableProp;
