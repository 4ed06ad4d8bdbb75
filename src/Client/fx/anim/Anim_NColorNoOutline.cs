using Engine;
using Engine.UI;

/// <summary>
/// Tints like <see cref="Anim_NColor"/>, but a text starts from the colour it had when first played: that
/// colour replaces <see cref="Anim_NColorBase.StartValue"/> on every play.
/// </summary>
public class Anim_NColorNoOutline : Anim_NColor
{
    Color m_selfValue = Color.White;
    int m_counter;

    public override void AddAnim(Sequence sequence, Transform target, float duration, Ease ease)
    {
        bool textStepDone = false;
        foreach (var channel in Channels(target))
        {
            if (!textStepDone && channel.Target is Text text)
            {
                // The text is not set here; its graphic step, which follows, puts the remembered colour on.
                textStepDone = true;
                if (m_counter == 0)
                {
                    m_selfValue = text.Color;
                    m_counter = 1;
                }
                StartValue = m_selfValue;
                channel.TintTo(sequence, EndValue, duration, ease);
                continue;
            }
            channel.Tint(sequence, StartValue, EndValue, duration, ease);
        }
    }
}
