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
    public static void ResetAll(Element e)
    {
        var behaviours = e.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is IPerGameState part) part.ResetForNewGame();
        }
        var children = e.Children;
        for (int i = 0; i < children.Count; i++) ResetAll(children[i]);
    }
}
