namespace Wildroad.Game;

/// <summary>The three promoted games, by the object names of their promotion buttons.</summary>
public static class PromotedGames
{
    public static readonly string[] Names = { "Vantrel", "Oskarine", "Pellimor" };

    public static readonly string[] Links =
    {
        "https://example.com/games/vantrel",
        "https://example.com/games/oskarine",
        "https://example.com/games/pellimor",
    };

    /// <summary>The link of the button called <paramref name="name"/>; none for any other name.</summary>
    public static string? LinkFor(string? name)
    {
        for (int i = 0; i < Names.Length; i++)
            if (string.Equals(Names[i], name, StringComparison.Ordinal)) return Links[i];
        return null;
    }

    /// <summary>Opens the promoted game of that button; any other name opens nothing.</summary>
    public static void Open(string? name)
    {
        if (LinkFor(name) is { } link) StoreLink.Open(link);
    }
}
