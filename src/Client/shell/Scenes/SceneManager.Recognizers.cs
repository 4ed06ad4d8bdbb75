using Engine;

/// <summary>The recognisers on the controller's object, switched for the scene-input lock and saved around it.</summary>
public partial class SceneManager
{
    private ScreenRaycaster? _screenRaycaster;
    private TapRecognizer? _tapRecognizer;
    private DragRecognizer? _dragRecognizer;
    private PinchRecognizer? _pinchRecognizer;
    private SwipeRecognizer? _swipeRecognizer;

    /// <summary>Saved enable states: ray caster, tap, drag, pinch, swipe.</summary>
    public bool[] RecognizerState { get; } = [true, true, true, true, true];

    /// <summary>Enables or disables the ray caster and the four recognisers on every live controller.</summary>
    public static void EnableInput(bool enabled)
    {
        foreach (var controller in Live.ToArray())
            controller.EnableRecognizer(enabled);
    }

    public void EnableRecognizer(bool enable)
    {
        foreach (var recognizer in Recognizers)
            SetEnabled(recognizer, enable);
    }

    public void EnableTap(bool enable)
    {
        SetEnabled(_screenRaycaster, enable);
        SetEnabled(_tapRecognizer, enable);
    }

    public void RememberRecognizerState()
    {
        var recognizers = Recognizers;
        for (var i = 0; i < recognizers.Length; i++)
            RecognizerState[i] = recognizers[i] != null && recognizers[i]!.Enabled;
    }

    /// <summary>Restores the saved states; every recogniser now enabled starts its gestures afresh.</summary>
    public void RecoveryRecognizerState()
    {
        var recognizers = Recognizers;
        for (var i = 0; i < recognizers.Length; i++)
            SetEnabled(recognizers[i], RecognizerState[i]);
        foreach (GestureRecognizer? recognizer in new GestureRecognizer?[] { _swipeRecognizer, _pinchRecognizer, _dragRecognizer, _tapRecognizer })
        {
            if (recognizer != null && recognizer.Enabled)
                recognizer.ResetGestures();
        }
    }

    private Behaviour?[] Recognizers => [_screenRaycaster, _tapRecognizer, _dragRecognizer, _pinchRecognizer, _swipeRecognizer];

    private void FindRecognizers()
    {
        _screenRaycaster = GetComponent<ScreenRaycaster>();
        _tapRecognizer = GetComponent<TapRecognizer>();
        _dragRecognizer = GetComponent<DragRecognizer>();
        _pinchRecognizer = GetComponent<PinchRecognizer>();
        _swipeRecognizer = GetComponent<SwipeRecognizer>();
    }

    private static void SetEnabled(Behaviour? recognizer, bool enable)
    {
        if (recognizer != null)
            recognizer.Enabled = enable;
    }
}
