/*
 * Finds the root component by name on each access rather than keeping a reference, with a fallback
 * value when it is absent.
 */
using Engine;

/// <summary>The server addresses Lua asks for, forwarded to the root component on "$Game".</summary>
public partial class DownLoadHelper
{
    public static int ServerSelected
    {
        get => FindGame()?.ServerIndex ?? -1;
        set
        {
            // The getter answers -1 without a game, so writing that back is ignored.
            if (value == -1)
                return;
            var game = FindGame();
            if (game != null)
                game.ServerIndex = value;
        }
    }

    public static string ServerAnnounceUrl => FindGame()?.AnnounceUrl ?? "";

    public static string GetServerIP(int serverIdx) => FindGame()?.GetServerIP(serverIdx) ?? "unkown";

    private static Game? FindGame() => GameObject.Find(Game.RootObjectName)?.GetComponent<Game>();
}
