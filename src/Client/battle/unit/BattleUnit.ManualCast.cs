// What the hand-cast road asks of a unit while the player aims: the aim mark and running through the pause.
public sealed partial class BattleUnit
{
    private bool _isSkillSelected;

    /// <summary>Run when <see cref="IsSkillSelected"/> changes.</summary>
    public Action? OnSkillSelectChanged { get; set; }

    /// <summary>The unit is under the aiming indicator of a hand cast.</summary>
    public bool IsSkillSelected
    {
        get => _isSkillSelected;
        set
        {
            if (_isSkillSelected == value) return;
            _isSkillSelected = value;
            OnSkillSelectChanged?.Invoke();
        }
    }

    /// <summary>Keeps the model's effects running while the battle is paused, or stops doing so.</summary>
    public void SetIgnorePause(bool enabled) => GameObject.GetComponentInChildren<CEffectPlayer>(true)?.SetIgnorePause(enabled);
}
