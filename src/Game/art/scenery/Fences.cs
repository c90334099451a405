/*
 * Builds the recipes for two fences and a hedge that repeat along X. Both fences hang their near
 * parts on the Details joint and add one far mesh of outlines, drawn in white because its vertices
 * carry the colours. FarOutline.Shared keeps that mesh by name and draws it only on the first
 * call, so a near shape changed here needs the same change in its outline. The hedge has no
 * outline: its body stays on the root and its tufts are near only.
 */
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Rendering;
using static PuppyTrails.Art.Scenery.BuildingParts;

namespace PuppyTrails.Art.Scenery;

/// <summary>Fence and hedge sections, each <see cref="SceneryModels.SectionLength"/> long along X, to stand end to end.</summary>
internal static class Fences
{
    private const float Length = SceneryModels.SectionLength;

    // Fences are long rows of the same few thin parts: their far versions differ from them by less than a pixel
    // sooner than a building's do.
    private const float FenceFarBeyond = 16f;

    public static readonly Footprint PicketFootprint = Footprint.Standing(Length, 0.75f, 0.14f);
    public static readonly Footprint FarmFootprint = Footprint.Standing(Length, 0.9f, 0.16f);
    public static readonly Footprint HedgeFootprint = Footprint.Standing(Length, 0.85f, 0.6f);

    public static ArtRecipe Picket()
    {
        const int pickets = 5;
        var rail = Colours.Light(Colours.Pebble, 0.5f);
        var r = new ArtRecipe("Picket Fence").Grounded(PicketFootprint, 0.22f, 0.26f).WithDetails().FarBeyond(FenceFarBeyond);
        foreach (var y in (ReadOnlySpan<float>)[0.22f, 0.5f])
        {
            // The rail's front face, at z -0.015, ends just inside the pickets, whose backs are at
            // -0.02, so the pickets stand in front.
            r.Part(NearAndFar.Details, Mesh.Box, rail, position: new(0f, y, -0.04f), size: new(Length, 0.07f, 0.05f));
        }
        for (var i = 0; i < pickets; i++)
        {
            var x = PicketX(i, pickets);
            // The tip is a square turned 45 degrees on the picket's top edge: half its diagonal is
            // 0.08, so it peaks at 0.74 like the outline's point.
            r.Part(NearAndFar.Details, Mesh.Box, Colours.Snow, position: new(x, 0.33f, 0f), size: new(0.16f, 0.66f, 0.04f))
                .Part(NearAndFar.Details, Mesh.Box, Colours.Snow, position: new(x, 0.66f, 0f), rotation: new(0f, 0f, 45f), size: new(0.113f, 0.113f, 0.04f));
        }
        // Far away: the rails and the pointed pickets as outlines.
        return r.FarPart(FarOutline.Shared("far picket fence", o =>
        {
            foreach (var y in (ReadOnlySpan<float>)[0.22f, 0.5f])
            {
                o.Bar(rail, new(0f, y), new(Length, 0.07f), -0.04f, 0.05f);
            }
            for (var i = 0; i < pickets; i++)
            {
                o.Pointed(Colours.Snow, PicketX(i, pickets), 0.16f, 0.66f, 0.08f, 0f, 0.04f);
            }
        }), Colour.White);
    }

    /// <summary>
    /// Centred 0.06 in from the end with a radius of 0.07, each post meets the next section's post
    /// without a gap.
    /// </summary>
    private static readonly float[] FarmPosts = [-Length / 2f + 0.06f, Length / 2f - 0.06f];
    private static readonly float[] FarmRails = [0.3f, 0.6f];

    /// <summary>
    /// Leaves half a gap at either end so the spacing carries on into the next section: five
    /// pickets sit at -0.4, -0.2, 0, 0.2 and 0.4 of Length.
    /// </summary>
    private static float PicketX(int i, int pickets) => (i + 0.5f) / pickets * Length - Length / 2f;

    public static ArtRecipe Farm()
    {
        var r = new ArtRecipe("Farm Fence").Grounded(FarmFootprint, 0.22f, 0.24f).WithDetails().FarBeyond(FenceFarBeyond);
        foreach (var x in FarmPosts)
        {
            r.Part(NearAndFar.Details, Mesh.Cylinder, Colours.DarkWood, position: new(x, 0.45f, 0f), size: new(0.14f, 0.9f, 0.14f))
                .Part(NearAndFar.Details, Mesh.Cone, Colours.DarkWood, position: new(x, 0.95f, 0f), size: new(0.15f, 0.1f, 0.15f));
        }
        foreach (var y in FarmRails)
        {
            r.Part(NearAndFar.Details, Mesh.RoundedBox, Colours.Wood, position: new(0f, y, 0.06f), size: new(Length, 0.12f, 0.06f));
        }
        // A cross brace, the way a field gate is braced.
        r.Part(NearAndFar.Details, Mesh.RoundedBox, Colours.Wood, position: new(0f, 0.45f, 0.06f), rotation: new(0f, 0f, 9f), size: new(Length * 0.98f, 0.09f, 0.05f));
        // Far away: capped posts, rails and the brace as outlines, the brace just behind the rails it crosses.
        return r.FarPart(FarOutline.Shared("far farm fence", o =>
        {
            foreach (var x in FarmPosts)
            {
                o.Pointed(Colours.DarkWood, x, 0.14f, 0.9f, 0.1f, 0f, 0.14f);
            }
            foreach (var y in FarmRails)
            {
                o.Bar(Colours.Wood, new(0f, y), new(Length, 0.12f), 0.06f, 0.06f);
            }
            // The brace's front face, at z 0.075, lies between the posts' at 0.07 and the rails'
            // at 0.09, so none share a plane.
            o.Bar(Colours.Wood, new(0f, 0.45f), new(Length * 0.98f, 0.09f), 0.05f, 0.05f, 9f);
        }), Colour.White);
    }

    public static ArtRecipe Hedge()
    {
        var r = new ArtRecipe("Hedge").Grounded(HedgeFootprint, 0.35f, 0.36f)
            .Part(Root, Mesh.RoundedBox, Colours.Deep(Colours.Hedge, 0.08f), position: new(0f, 0.4f, 0f), size: new(Length, 0.8f, 0.6f))
            .Joint("tufts").NearOnly("tufts");
        for (var i = 0; i < 4; i++)
        {
            var x = (i + 0.5f) / 4f * Length - Length / 2f;
            // Tufts rise to 0.89, just 0.09 above the body, and their even count keeps the two
            // greens alternating across sections.
            r.Part("tufts", Mesh.Sphere, i % 2 == 0 ? Colours.Hedge : Colours.Light(Colours.Hedge, 0.1f), position: new(x, 0.78f, (i % 2 == 0 ? 0.05f : -0.05f)), size: new(0.6f, 0.22f, 0.5f));
        }
        return r;
    }
}
