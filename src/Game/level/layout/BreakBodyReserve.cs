using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Physics;

namespace PuppyTrails.Level.Layout;

/// <summary>
/// Makes, when the level comes on, the bodies that breaking its props switches on, room for their contacts, and room in
/// the engine's and the drawn lists for everything still switched off (pieces, coins), so that breaking in play makes
/// none. It waits for its start because switching the level on takes spare bodies and list room for everything else first.
/// </summary>
public sealed class BreakBodyReserve : Behaviour
{
    /// <summary>Bodies a break of every prop would switch on.</summary>
    public int Bodies;

    /// <summary>Bodies the largest single break switches on, which may all lie in one heap.</summary>
    public int LargestBreak;

    /// <summary>The ground the pieces of every break may lie on together.</summary>
    public Collider[] Floors = [];

    protected override void OnStart()
    {
        Engine.Physics.ReserveBodies(Bodies);
        Engine.Physics.ReserveContacts(Bodies, LargestBreak, Floors);
        if (Object.Scene is { } scene)
        {
            Engine.MakeRoomForSwitchedOff(scene);
            Engine.Render.MakeRoomForSwitchedOff(scene);
        }
    }
}
