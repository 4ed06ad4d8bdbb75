public partial class Game
{
    /// <summary>Which start path the game-start stage runs.</summary>
    public enum GameDebugMode
    {
        NormalNoTest = 0,
        NormalHaveUpgrade = 1,
        TestBattle = 2,
    }
}
