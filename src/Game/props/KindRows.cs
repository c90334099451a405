namespace PuppyTrails.Props;

/// <summary>A row of a kind table: the name level files use for the kind.</summary>
public interface IKindRow
{
    string Name { get; }
}

/// <summary>What the kind tables share: their check against the kinds' enum and the lookup by name.</summary>
public static class KindRows
{
    /// <summary>Holds <paramref name="rows"/> to one row per value of <typeparamref name="TKind"/>, in its order and named as it is.</summary>
    public static TRow[] Checked<TKind, TRow>(TRow[] rows) where TKind : struct, Enum where TRow : IKindRow
    {
        var names = Enum.GetNames<TKind>();
        if (rows.Length != names.Length)
        {
            throw new InvalidOperationException($"The {typeof(TKind).Name} table has {rows.Length} rows for {names.Length} kinds.");
        }
        for (var i = 0; i < rows.Length; i++)
        {
            if (rows[i].Name != names[i])
            {
                throw new InvalidOperationException($"The {typeof(TKind).Name} table lists '{rows[i].Name}' at {i}, where the kind is {names[i]}.");
            }
        }
        return rows;
    }

    /// <summary>The row called <paramref name="name"/> (letter case counts), or null if there is none.</summary>
    public static TRow? Find<TRow>(IReadOnlyList<TRow> rows, string? name) where TRow : class, IKindRow
    {
        foreach (var row in rows)
        {
            if (row.Name == name)
            {
                return row;
            }
        }
        return null;
    }
}
