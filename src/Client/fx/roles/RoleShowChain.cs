/// <summary>
/// Plays a showcase chain's actions one after the other, each on the completion of the one before; past
/// the chain's end it follows each action's default successor, and stops at a looping state.
/// </summary>
sealed class RoleShowChain(KERoleAction.Action[] actions)
{
    int _position;
    int _current = (int)actions[0];

    public void Start(KERoleAction role)
    {
        KERoleAction.ActionCallback? onCompleted = Successor() == -1 ? null : OnCompleted;
        role.SetAction(_current, onCompleted);
    }

    int Successor() => _position + 1 < actions.Length ? (int)actions[_position + 1] : KERoleAction.GetNextAction(_current);

    void OnCompleted(KERoleAction role, float rate)
    {
        var next = Successor();
        if (role.IsCurrentLoop() || next == -1)
            return;
        _position++;
        _current = next;
        role.SetAction(_current, (KERoleAction.ActionCallback)OnCompleted);
    }
}
