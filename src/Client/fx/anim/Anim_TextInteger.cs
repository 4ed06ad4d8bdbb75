using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>Counts a whole number on a UI text: <see cref="offset"/> every <see cref="interval"/> seconds of game time, for <see cref="duration"/> seconds.</summary>
public class Anim_TextInteger : Behaviour
{
    public Text? label;
    public int offset = -1;
    public float duration = 10f;
    public float interval = 1f;

    float endTime;
    float updateTime;

    public int currentValue { get; private set; }
    public bool isPlaying { get; private set; }

    protected override void Start()
    {
        if (label == null)
            label = GetComponent<Text>();
    }

    public void PlayAnim(int startValue)
    {
        endTime = Time.GameTime + duration;
        updateTime = Time.GameTime + interval;
        currentValue = startValue;
        isPlaying = true;
        UpdateText();
    }

    public void StopAnim()
    {
        isPlaying = false;
        endTime = 0f;
        updateTime = 0f;
    }

    public void UpdateText()
    {
        if (label != null)
            label.Content = currentValue.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        if (!isPlaying)
            return;
        float now = Time.GameTime;
        if (endTime > 0f && now >= endTime)
        {
            StopAnim();
            return;
        }
        if (updateTime > 0f && now >= updateTime)
        {
            // The lateness is added to the next interval, not taken off it.
            updateTime = now + interval - (updateTime - now);
            currentValue += offset;
            UpdateText();
        }
    }
}
