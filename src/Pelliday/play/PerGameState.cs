using Pelliday.Platform;

namespace Pelliday.Play;

/// <summary>
/// A part of the game scene that keeps something of the game it plays. Each game's start resets every
/// one of them, on a scene just built and on one put back as built for the next game alike.
/// </summary>
public interface IPerGameState
{
    /// <summary>Forgets the last game: the fields as the scene built them. What the elements show is put back apart.</summary>
    void ResetForNewGame();
}

internal static class PerGameState
{
    public static void ResetAll(Element root)
    {
        foreach (var part in FindAll(root)) part.ResetForNewGame();
    }

    /// <summary>Those of the sub-tree, in tree order.</summary>
    public static IPerGameState[] FindAll(Element root)
    {
        var found = new List<IPerGameState>();
        Collect(root, found);
        return [.. found];
    }

    private static void Collect(Element e, List<IPerGameState> into)
    {
        foreach (var behaviour in e.Behaviours)
        {
            if (behaviour is IPerGameState part) into.Add(part);
        }
        foreach (var child in e.Children) Collect(child, into);
    }
}
