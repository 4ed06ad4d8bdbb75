using Corvane;

// Scene input commands.
public sealed partial class KEGUITools
{
    /// <summary>Switches the main-scene input on or off for every live scene controller.</summary>
    public static void EnableSceneInput(bool enbled, bool playCameraAni) => SceneManager.EnableInput(enbled);
}
