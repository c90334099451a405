/*
 * Puts a chosen entry of mats on the first renderer found through the object's children.
 */
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Player.Rigs;

/// <summary>Development rig: buttons that swap the material on the object's renderer.</summary>
public sealed class MaterialChange : Behaviour
{
    public Material[] mats = [];
    public int index;

    public void start() => Put(index);

    public void custom() => Put(0);

    public void unlit() => Put(1);

    private void Put(int i)
    {
        // An index outside mats, an empty array or a missing renderer leaves the material
        // unchanged.
        if (i >= 0 && i < mats.Length && Object.GetComponentInChildren<MeshRenderer>() is { } renderer)
        {
            renderer.Material = mats[i];
        }
    }
}
