// Scene input commands.
public sealed partial class KEGUITools
{
    /// <summary>Plays the intro camera move, which ends with input on; otherwise switches the input of every live scene controller.</summary>
    public static void EnableSceneInput(bool enbled, bool playCameraAni)
    {
        if (enbled && playCameraAni)
            SceneManager.Instance?.PlayCameraAnimation();
        else
            SceneManager.EnableInput(enbled);
    }
}
