using PuppyTrails.Platform.Core;

namespace PuppyTrails.Level.Layout;

/// <summary>
/// Makes, when the level comes on, the bodies that breaking its props switches on and room for their contacts, so that
/// breaking in play makes none. It waits for its start because switching the level on takes spare bodies for everything else first.
/// </summary>
public sealed class BreakBodyReserve : Behaviour
{
    /// <summary>Bodies a break of every prop would switch on.</summary>
    public int Bodies;

    /// <summary>Bodies the largest single break switches on, which may all lie in one heap.</summary>
    public int LargestBreak;

    protected override void OnStart()
    {
        Engine.Physics.ReserveBodies(Bodies);
        Engine.Physics.ReserveContacts(Bodies, LargestBreak);
    }
}
