using Engine;

public class UnseenClickDetectorTests
{
    // Each frame: "w" the window saw the button, "p" / "r" the raw presses / releases counted, "-" nothing.
    // The frames at which a missed click is reported.
    [Theory]
    [InlineData("pr -", new[] { 1 })]                 // both between two frames: reported once the window has caught up
    [InlineData("p r -", new[] { 2 })]                // raw split across two reads
    [InlineData("pr w w -", new int[0])]              // the window saw it itself, a frame late
    [InlineData("w w r - -", new int[0])]             // a late raw release of a click the window saw
    [InlineData("w w r - pr -", new[] { 5 })]         // ... does not pair with the next click
    [InlineData("w p w r -", new int[0])]             // the button held in the window while raw events come
    [InlineData("pr - pr -", new[] { 1, 3 })]         // two missed clicks, each once
    [InlineData("p - - - -", new int[0])]             // a press alone is no click
    public void ReportsEachClickTheWindowMissedOnceAndNoOther(string frames, int[] reported)
    {
        var detector = new UnseenClickDetector();
        var got = new List<int>();
        var steps = frames.Split(' ');
        for (int i = 0; i < steps.Length; i++)
        {
            string step = steps[i];
            if (detector.Frame(step.Contains('w'), step.Count(c => c == 'p'), step.Count(c => c == 'r'))) got.Add(i);
        }
        Assert.Equal(reported, got);
    }
}
