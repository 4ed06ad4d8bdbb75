using Engine;

/// <summary>Relays touches on the city ground to the event lists set up on its scene object.</summary>
public sealed class CLGround
{
    public bool isOnClickGound;
    public bool isDoubleClick;
    public bool isFinishInit;
    public UIEvent? lfInit;
    public UIEvent? lfOnClick;
    public UIEvent? lfOnPress;
    public UIEvent? lfOnDrag;

    public void init()
    {
        if (isFinishInit)
            return;
        isFinishInit = true;
        lfInit?.Invoke();
    }

    public void onClick(object? go) => lfOnClick?.Invoke();

    public void onPresss(object? go) => lfOnPress?.Invoke();

    /// <summary>A release raises the press list: there is no list of its own.</summary>
    public void onRelease(object? go) => lfOnPress?.Invoke();

    public void onDrag(object? go) => lfOnDrag?.Invoke();
}
