using Engine;

public sealed partial class CEffectPlayer
{
    /// <summary>One keyed effect that the model's author placed under the model, with the bone it belongs to.</summary>
    public sealed class EffectPlayInfo
    {
        /// <summary>The name the animation events use.</summary>
        public string Key = "";
        public GameObject? Effect;
        public GameObject? Bone;

        /// <summary>Play at most once per action change.</summary>
        public bool LoopCheck;

        /// <summary>When shown at the bone, keep the effect's own rotation.</summary>
        public bool LockRotation;

        /// <summary>Play duration given to the effect's <see cref="CEffect"/>, in seconds.</summary>
        public float Duration;

        /// <summary>The player's action-change count when the entry last played.</summary>
        public int ChangedTick;

        /// <summary>The entry names a template rather than a placed object; the keyed operations refuse it.</summary>
        public bool IsPrefab;
    }
}
