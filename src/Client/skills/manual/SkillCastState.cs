/// <summary>Where the press of a hero's card stands in the hand-cast road.</summary>
public enum SkillCastState
{
    /// <summary>No card is held.</summary>
    SKILL_STATE_IDLE = 0,

    /// <summary>The card is pressed and the hero prepares.</summary>
    SKILL_STATE_START = 1,

    /// <summary>The finger has left the card.</summary>
    SKILL_STATE_SELECTING = 2,

    /// <summary>The finger aims on the battlefield and the indicator shows.</summary>
    SKILL_STATE_PREPARE = 3,
}
