/// <summary>The options of one grouped play; <see cref="Volume"/> already holds the channel volume once.</summary>
public readonly record struct GroupedPlay(int SfxType, int MaxNum, float Interval, float Volume, bool IsChangVolume, bool IsLoop);
