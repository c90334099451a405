namespace PuppyTrails.Platform.Rendering;

/// <summary>
/// How a surface is shaded: a base colour (its alpha below 255 makes the surface see-through) and whether the sun and
/// ambient light it. Materials are shared by every part of their colour in every scene, so they cannot be changed:
/// give a renderer another material, or tint that one renderer (<see cref="MeshRenderer.Tint"/>).
/// </summary>
public sealed class Material
{
    private static readonly Dictionary<(Colour, bool), Material> ByColour = [];

    public Material(string name, Colour colour, bool lit = true)
    {
        Name = name;
        Colour = colour;
        Lit = lit;
    }

    /// <summary>Plain white, lit.</summary>
    public static Material Default { get; } = new("default", Colour.White);

    public string Name { get; }

    public Colour Colour { get; }

    /// <summary>False draws the colour as it is, with no sun or shade (glows, signs, the unlit look).</summary>
    public bool Lit { get; }

    public bool IsTransparent => Colour.A < 255;

    /// <summary>A shared material of this colour, made on first use (model parts of one colour share it).</summary>
    public static Material Of(Colour colour, bool lit = true)
    {
        lock (ByColour)
        {
            if (!ByColour.TryGetValue((colour, lit), out var material))
            {
                material = new Material($"#{colour.R:X2}{colour.G:X2}{colour.B:X2}{colour.A:X2}", colour, lit);
                ByColour.Add((colour, lit), material);
            }
            return material;
        }
    }

    public override string ToString() => Name;
}
