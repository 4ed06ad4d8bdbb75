using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>
/// Counts the number a UI text shows to a new number over <see cref="Duration"/> seconds, in steps of 1/45 s
/// of game time (at most one a frame), written with <see cref="DecimalsCount"/> decimals.
/// </summary>
public class Anim_TextNumber : Behaviour
{
    public const float StepSeconds = 1f / 45f;

    public Text? text;
    public int DecimalsCount;
    public float Duration = 1f;

    float curTime;

    public bool bPlay { get; private set; }
    public double curNumber { get; private set; }
    public float newNumber { get; private set; }
    public float intervalNumber { get; private set; }

    /// <summary>Counts from the number shown now; a text that does not read as a number counts from 0.</summary>
    public void PlayNumberAnim(float number)
    {
        newNumber = number;
        curNumber = double.TryParse(text?.Content, NumberStyles.Float, CultureInfo.InvariantCulture, out double shown) ? shown : 0d;
        float change = (float)(newNumber - curNumber);
        intervalNumber = Duration > 0f ? change / Duration * StepSeconds : change;
        curTime = 0f;
        bPlay = true;
    }

    protected override void Update()
    {
        if (!bPlay)
            return;
        curTime += Time.DeltaTime;
        if (curTime < StepSeconds)
            return;
        curTime = 0f;
        curNumber += intervalNumber;
        if ((intervalNumber > 0f && curNumber > newNumber) || (intervalNumber < 0f && curNumber < newNumber))
        {
            bPlay = false;
            curNumber = newNumber;
        }
        if (text != null)
            text.Content = curNumber.ToString("F" + Math.Max(0, DecimalsCount).ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
    }
}
