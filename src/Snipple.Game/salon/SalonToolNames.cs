namespace Snipple.Game;

/// <summary>Salon tools by their names, for commands typed or scripted by a person.</summary>
public static class SalonToolNames
{
    public static IReadOnlyList<string> All { get; } = Enum.GetNames<SalonTool>();

    /// <summary>The tool of that name in any case; numbers are not names.</summary>
    public static bool TryParse(string name, out SalonTool tool)
    {
        foreach (var candidate in Enum.GetValues<SalonTool>())
            if (string.Equals(candidate.ToString(), name, StringComparison.OrdinalIgnoreCase))
            {
                tool = candidate;
                return true;
            }
        tool = SalonTool.NoTool;
        return false;
    }

    /// <summary>Picks the tool as a tool button does: the shared state's current tool.</summary>
    public static void Select(SalonTool tool) => SharedGameState.Instance.currentTool = tool;
}
