// Shape kinds to their names and back, for turning and dealing, which work on the names.
namespace Data;

/// <summary>The exact name of every <see cref="ShapeType"/> and the lookup from a name to its kind.</summary>
public static class ShapeTypeNames
{
    /// <summary>Number of shape kinds.</summary>
    public const int Count = 49;

    private static readonly string[] Names = new string[Count];
    private static readonly string[] Families = new string[Count];
    private static readonly int[] Variants = new int[Count];
    private static readonly Dictionary<string, ShapeType> ByName = new(StringComparer.Ordinal);
    // Family letter → kinds by variant number (absent variants are -1): the deal and the turn ask by parts.
    private static readonly Dictionary<string, ShapeType[]> ByFamily = new(StringComparer.Ordinal);

    static ShapeTypeNames()
    {
        foreach (var type in Enum.GetValues<ShapeType>())
        {
            var name = type.ToString();
            Names[(int)type] = name;
            ByName[name] = type;
            var bar = name.IndexOf('_');
            Families[(int)type] = name[..bar];
            Variants[(int)type] = int.Parse(name.AsSpan(bar + 1), System.Globalization.CultureInfo.InvariantCulture);
        }
        foreach (var type in Enum.GetValues<ShapeType>())
        {
            var family = Families[(int)type];
            var variant = Variants[(int)type];
            var kinds = ByFamily.GetValueOrDefault(family) ?? [];
            if (kinds.Length <= variant)
            {
                var longer = Enumerable.Repeat((ShapeType)(-1), variant + 1).ToArray();
                kinds.CopyTo(longer, 0);
                kinds = longer;
            }
            kinds[variant] = type;
            ByFamily[family] = kinds;
        }
    }

    /// <summary>The name of <paramref name="type"/> ("G_2"); a value outside the kinds gives its number.</summary>
    public static string Name(ShapeType type) =>
        (uint)type < Count ? Names[(int)type] : ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The kind named exactly <paramref name="name"/> (family letter, "_", variant), if there is one.</summary>
    public static bool TryParse(string name, out ShapeType type) => ByName.TryGetValue(name, out type);

    /// <summary>The kind of <paramref name="family"/> and <paramref name="variant"/>: what <see cref="TryParse(string, out ShapeType)"/> gives for "family_variant", without building the name.</summary>
    public static bool TryParse(string family, int variant, out ShapeType type)
    {
        type = ByFamily.TryGetValue(family, out var kinds) && (uint)variant < (uint)kinds.Length ? kinds[variant] : (ShapeType)(-1);
        if ((int)type >= 0) return true;
        type = default;
        return false;
    }

    /// <summary>The family letter of <paramref name="type"/>: the part of its name before "_".</summary>
    public static string Family(ShapeType type)
    {
        if ((uint)type < Count) return Families[(int)type];
        var name = Name(type);
        var bar = name.IndexOf('_');
        return bar < 0 ? name : name[..bar];
    }

    /// <summary>The variant number of <paramref name="type"/>: the part of its name after "_".</summary>
    public static int Variant(ShapeType type)
    {
        if ((uint)type < Count) return Variants[(int)type];
        var name = Name(type);
        var bar = name.IndexOf('_');
        return bar < 0 ? 0 : int.Parse(name.AsSpan(bar + 1), System.Globalization.CultureInfo.InvariantCulture);
    }
}
