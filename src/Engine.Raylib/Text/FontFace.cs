namespace Tervo.Engine.Raylib.Text;

/// <summary>One font file as fontconfig lists it: its path, family names and style names.</summary>
public sealed record FontFace(string Path, IReadOnlyList<string> Families, IReadOnlyList<string> Styles)
{
    private static readonly string[] _regularStyles = ["Regular", "Book", "Normal", "Roman", "Standard"];

    /// <summary>The first (main) family name.</summary>
    public string Family => Families.Count > 0 ? Families[0] : "";

    /// <summary>True when every style name is a plain upright weight ("Condensed,Book" is not).</summary>
    public bool IsRegular
    {
        get
        {
            if (Styles.Count == 0)
            {
                return false;
            }

            foreach (string style in Styles)
            {
                if (Array.IndexOf(_regularStyles, style) < 0)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>True when one of the family names is <paramref name="family"/> (ignoring case).</summary>
    public bool HasFamily(string family)
    {
        foreach (string name in Families)
        {
            if (string.Equals(name, family, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }
}
