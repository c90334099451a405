using PuppyTrails.Platform.Core;

namespace PuppyTrails.Art;

/// <summary>Looks things up inside a built model.</summary>
public static class ModelParts
{
    /// <summary>The first object called <paramref name="name"/> at or below <paramref name="root"/>, depth first, or null.</summary>
    public static Transform? Find(Transform root, string name)
    {
        if (root.Object.Name == name)
        {
            return root;
        }
        for (var i = 0; i < root.ChildCount; i++)
        {
            if (Find(root.GetChild(i), name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The object called <paramref name="name"/> below <paramref name="root"/>; throws when the model lacks it (a fault in the art).</summary>
    public static SceneObject Require(SceneObject root, string name) =>
        Find(root.Transform, name)?.Object ?? throw new InvalidOperationException($"Model '{root.Name}' has no '{name}'.");
}
