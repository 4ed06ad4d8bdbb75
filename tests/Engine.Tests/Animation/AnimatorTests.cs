/*
 * Runs small animation controllers, written as JSON in the tests, through simulated frames and
 * checks which state plays, how far it has run and what its clips do to the objects below it. The
 * constructor builds the rig that many tests share: a "role" root holding Body and, below it, Hat,
 * with an event log and an animator on the root. Other tests build an animator of their own where
 * they need special transitions, fades or tracks. Timing follows one pattern: the first frame only
 * enters the start state at time 0, and later frames add their step before transitions are tested.
 */
using Engine;

public class AnimatorTests : EngineTest
{
    /// <summary>
    /// State idel loops a one-second clip that lifts Body by 2, so Y is twice the clip time. State
    /// show runs its half-second clip at speed 2, so it lasts a quarter of a second. Track paths
    /// are relative to the animator's object, and "StateLog" is looked up by the name registered in
    /// the static constructor.
    /// </summary>
    private const string ControllerJson = """
    {
      "parameters": [
        { "name": "Action", "type": "int", "default": 0 },
        { "name": "Show", "type": "trigger" },
        { "name": "Happy", "type": "bool" }
      ],
      "clips": [
        { "name": "idel", "length": 1,
          "tracks": [ { "path": "Body", "property": "position", "keys": [[0, 0, 0, 0], [1, 0, 2, 0]] } ],
          "events": [ { "time": 0.5, "function": "Step", "int": 7 } ] },
        { "name": "show", "length": 0.5,
          "tracks": [ { "path": "Body/Hat", "property": "active", "keys": [[0, 0], [0.25, 1]] } ],
          "events": [ { "time": 0, "function": "Step", "string": "begin" }, { "time": 0.5, "function": "Step" } ] },
        { "name": "run", "length": 1 }
      ],
      "layers": [ {
        "name": "Base", "default": "idel",
        "anyState": [ { "to": "run", "conditions": [ { "parameter": "Action", "mode": "equals", "threshold": 2 } ] } ],
        "states": [
          { "name": "idel", "clip": "idel", "loop": true,
            "transitions": [ { "to": "show", "conditions": [ { "parameter": "Show", "mode": "if" } ] } ] },
          { "name": "show", "clip": "show", "speed": 2, "behaviours": ["StateLog"],
            "transitions": [ { "to": "idel", "exitTime": 1 } ] },
          { "name": "run", "clip": "run", "loop": true }
        ]
      } ]
    }
    """;

    /// <summary>
    /// The animator makes its own instance from the name in the JSON, so a test has no reference to
    /// it and reads the calls through the static list.
    /// </summary>
    private sealed class StateLog : StateMachineBehaviour
    {
        /// <summary>
        /// Static, so it outlives each test's instance; the constructor empties it before a test
        /// starts.
        /// </summary>
        public static readonly List<string> Calls = [];
        public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer) => Calls.Add($"enter {layer}");
        /// <summary>
        /// Two decimals at most, so that float rounding in the summed frame times does not show:
        /// 0.6 s in a 0.5 s clip reads "1.2".
        /// </summary>
        public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer) => Calls.Add($"exit {state.NormalizedTime:0.##}");
    }

    /// <summary>
    /// Receives the clips' "Step" events on the animator's own object.
    /// </summary>
    private sealed class EventLog : Behaviour
    {
        public readonly List<string> Calls = [];
    }

    /// <summary>
    /// Names in the JSON can only reach these classes once they are registered, and a static
    /// constructor does that once, before the first test instance parses the controller.
    /// </summary>
    static AnimatorTests()
    {
        StateMachineBehaviour.Register<StateLog>();
        // An event hands over its int or its string as the argument; an event with neither gives
        // null, logged as "-".
        Messages.Register<EventLog>("Step", (log, arg) => log.Calls.Add($"Step {arg ?? "-"}"));
    }

    private readonly Animator animator;
    private readonly EventLog events;
    private readonly Transform body;
    private readonly GameObject hat;

    /// <summary>
    /// xUnit makes a new instance for each test, so every test starts with a fresh rig that has not
    /// yet run a frame.
    /// </summary>
    public AnimatorTests()
    {
        StateLog.Calls.Clear();
        var root = new GameObject("role");
        body = new GameObject("Body").Transform;
        // The names and parents must match the track paths "Body" and "Body/Hat", or the tracks
        // find nothing to move.
        body.SetParent(root.Transform, false);
        hat = new GameObject("Hat");
        hat.Transform.SetParent(body, false);
        events = root.AddComponent<EventLog>();
        animator = root.AddComponent<Animator>();
        // Setting the controller does not yet enter a state; that happens in the first frame,
        // which leaves tests time to add listeners.
        animator.Controller = AnimatorController.Parse(ControllerJson, "role");
    }

    /// <summary>
    /// The hash of the playing state's name on layer 0, to compare with Animator.HashName.
    /// </summary>
    private int CurrentHash => animator.GetCurrentStateInfo(0).ShortNameHash;

    [Fact]
    public void StartsInTheDefaultStateAndLoopsItsClip()
    {
        // Enters idel at time 0; the 0.25 s of this frame are not added.
        Frames(1, 0.25);
        Assert.Equal(Animator.HashName("idel"), CurrentHash);
        Frames(2, 0.25);
        // Two steps of 0.25 s reach 0.5 s, halfway between the keys 0 and 2.
        Assert.Equal(1f, body.LocalPosition.Y, 4);
        Frames(4, 0.25);
        var info = animator.GetCurrentStateInfo(0);
        // Normalized time counts whole loops too: 6 steps of 0.25 s in a 1 s clip give 1.5, not
        // 0.5.
        Assert.Equal(1.5f, info.NormalizedTime, 4);
        Assert.True(info.Loop);
        Assert.True(info.IsName("idel"));
        // The event at 0.5 s fires once in each loop, here at 0.5 and again at 1.5.
        Assert.Equal(["Step 7", "Step 7"], events.Calls);
    }

    [Fact]
    public void ATriggerIsConsumedAndExitTimeReturns()
    {
        Frames(1);
        animator.SetTrigger("Show");
        Frames(1, 0.1);
        Assert.Equal(Animator.HashName("show"), CurrentHash);
        // Taking the transition resets the trigger, which GetBool reads like a bool.
        Assert.False(animator.GetBool("Show"));
        Assert.Equal(["enter 0"], StateLog.Calls);
        // The new state stands at time 0 in the frame that enters it, where the first key sets Hat
        // inactive.
        Assert.False(hat.ActiveSelf);

        // At speed 2 each 0.1 s frame moves the clip 0.2 s, so it stands at 0.4 s, past the key at
        // 0.25 s that turns Hat on.
        Frames(2, 0.1);
        Assert.True(hat.ActiveSelf);
        Frames(1, 0.1);
        Assert.Equal(Animator.HashName("idel"), CurrentHash);
        // The third step reaches 0.6 s, which is 1.2 clip lengths. This passes the exit time of 1,
        // and OnStateExit sees the time before the change.
        Assert.Equal(["enter 0", "exit 1.2"], StateLog.Calls);
        // The event at the clip's very end still fires, although the same frame leaves the state.
        Assert.Equal(["Step begin", "Step -"], events.Calls);
    }

    [Fact]
    public void AnyStateTransitionsFollowTheIntegerParameter()
    {
        Frames(1);
        animator.SetInteger("Action", 2);
        Frames(1);
        Assert.Equal(Animator.HashName("run"), CurrentHash);
        Frames(3);
        Assert.Equal(Animator.HashName("run"), CurrentHash);
        // Action still equals 2, but an any-state transition does not enter its own target again
        // unless canTransitionToSelf is set; a restart in each frame would hold the time at 0.
        Assert.True(animator.GetCurrentStateInfo(0).NormalizedTime > 0f);
    }

    /// <summary>
    /// The layer names no default, so spin plays from the start. It has no clip either, and its
    /// time then runs as if it were one second long.
    /// </summary>
    [Fact]
    public void TransitionsToMissingStatesOrOnMissingParametersAreNeverTakenAndKeepTheirTriggers()
    {
        var looper = new GameObject("looper").AddComponent<Animator>();
        looper.Controller = AnimatorController.Parse("""
            { "parameters": [ { "name": "Go", "type": "trigger" }, { "name": "Again", "type": "trigger" } ],
              "layers": [ {
                "anyState": [
                  { "to": "nowhere", "conditions": [ { "parameter": "Go", "mode": "if" } ] },
                  { "to": "spin", "conditions": [ { "parameter": "Unknown", "mode": "ifNot" } ] },
                  { "to": "spin", "canTransitionToSelf": true, "conditions": [ { "parameter": "Again", "mode": "if" } ] } ],
                "states": [ { "name": "spin", "loop": true } ] } ] }
            """, "looper");
        Frames(1);
        looper.SetTrigger("Go");
        Frames(2, 0.25);
        // The condition on Go holds, but its target does not exist, so the trigger stays set for a
        // transition that can be taken.
        Assert.True(looper.GetBool("Go"));
        Assert.Equal(0.5f, looper.GetCurrentStateInfo(0).NormalizedTime, 4);

        looper.SetTrigger("Again");
        Frames(1, 0.25);
        // With canTransitionToSelf the state starts over at 0, and this time the trigger is used
        // up.
        Assert.Equal(0f, looper.GetCurrentStateInfo(0).NormalizedTime);
        Assert.False(looper.GetBool("Again"));
    }

    // Between parameter changes only transitions waiting on an exit time are tried again: one whose condition
    // held from before must open when its time comes, and never re-enter the state it leads to.
    [Fact]
    public void ExitTimesOpenTransitionsWhoseConditionsHeldAlready()
    {
        var waiter = new GameObject("waiter").AddComponent<Animator>();
        waiter.Controller = AnimatorController.Parse("""
            { "parameters": [ { "name": "Happy", "type": "bool" } ],
              "layers": [ {
                "anyState": [ { "to": "b", "exitTime": 0.5, "conditions": [ { "parameter": "Happy", "mode": "if" } ] } ],
                "states": [ { "name": "a", "loop": true }, { "name": "b", "loop": true } ] } ] }
            """, "waiter");
        Frames(1, 0.1);
        waiter.SetBool("Happy", true);
        // Without a default the layer starts in a, the first state listed. Three steps reach 0.3,
        // still short of the exit time 0.5 although Happy is already true.
        Frames(3, 0.1);
        Assert.Equal(Animator.HashName("a"), waiter.GetCurrentStateInfo(0).ShortNameHash);
        Frames(2, 0.1);
        Assert.Equal(Animator.HashName("b"), waiter.GetCurrentStateInfo(0).ShortNameHash);
        // State b passes 0.5 itself during these ten frames while Happy still holds; re-entering
        // it there would put the time back below 0.9.
        Frames(10, 0.1);
        Assert.True(waiter.GetCurrentStateInfo(0).NormalizedTime > 0.9f);
    }

    // A state looks its tracks' paths up again each time it is entered: what moved away is left alone.
    [Fact]
    public void EnteringAStateAgainAnimatesWhatNowStandsAtItsPaths()
    {
        Frames(2, 0.25);
        Assert.Equal(0.5f, body.LocalPosition.Y, 4);
        // Takes the old Body out of the rig with its height of 0.5, so any later write to it would
        // show.
        body.SetParent(null, false);
        var newBody = new GameObject("Body").Transform;
        newBody.SetParent(animator.Transform, false);
        // Playing the current state again enters it anew, which is when the path "Body" finds the
        // new object. One more frame moves the clip from 0.25 to 0.5 s, so the new Body stands at
        // 1.
        animator.Play("idel", 0, 0.25f);
        Frames(1, 0.25);
        Assert.Equal(1f, newBody.LocalPosition.Y, 4);
        Assert.Equal(0.5f, body.LocalPosition.Y, 4);
    }

    [Fact]
    public void PlayJumpsAndUnknownNamesWarn()
    {
        Frames(1);
        animator.Play("run", 0, 0.5f);
        // Play takes effect at once, without waiting for a frame, and the third argument is the
        // normalized start time.
        Assert.Equal((Animator.HashName("run"), 0.5f), (CurrentHash, animator.GetCurrentStateInfo(0).NormalizedTime));
        animator.CrossFade("idel", 0.2f);
        // During a fade the state faded to already counts as the current one.
        Assert.Equal(Animator.HashName("idel"), CurrentHash);
        animator.Play("fly");
        animator.SetInteger("Missing", 1);
        // One warning for the unknown state and one for the unknown parameter; neither call
        // throws.
        Assert.Equal(2, Log.Count(e => e.Level == LogLevel.Warning));
    }

    /// <summary>
    /// Each clip holds Part at one height, 0 or 8, so the height shows the fade's weight alone: 4
    /// is halfway and 8 is the end. The fade is started once by CrossFade and once by a transition
    /// with a duration.
    /// </summary>
    [Fact]
    public void CrossFadeBlendsFromTheStateLeft()
    {
        var model = new GameObject("model");
        var part = new GameObject("Part").Transform;
        part.SetParent(model.Transform, false);
        var fader = model.AddComponent<Animator>();
        fader.Controller = AnimatorController.Parse("""
            { "clips": [
                { "name": "low", "length": 1, "tracks": [ { "path": "Part", "property": "position", "keys": [[0, 0, 0, 0]] } ] },
                { "name": "high", "length": 1, "tracks": [ { "path": "Part", "property": "position", "keys": [[0, 0, 8, 0]] } ] } ],
              "parameters": [ { "name": "Up", "type": "trigger" } ],
              "layers": [ { "states": [
                { "name": "low", "clip": "low", "loop": true,
                  "transitions": [ { "to": "high", "duration": 0.5, "conditions": [ { "parameter": "Up", "mode": "if" } ] } ] },
                { "name": "high", "clip": "high", "loop": true } ] } ] }
            """, "fader");
        Frames(1);
        fader.CrossFade("high", 0.5f);
        Assert.Equal(Animator.HashName("high"), fader.GetCurrentStateInfo(0).ShortNameHash);
        Frames(1, 0.25);
        Assert.Equal(4f, part.LocalPosition.Y, 4);
        Frames(1, 0.25);
        Assert.Equal(8f, part.LocalPosition.Y, 4);

        fader.Play("low");
        fader.SetTrigger("Up");
        // This frame takes the transition and starts the fade at weight 0; only the next one moves
        // it on by 0.25 of 0.5, to the halfway height 4.
        Frames(1, 0.25);
        Frames(1, 0.25);
        Assert.Equal(4f, part.LocalPosition.Y, 4);
    }

    [Fact]
    public void SpeedZeroFreezesAndUnscaledModeIgnoresTheTimeScale()
    {
        Frames(1);
        animator.Speed = 0f;
        Frames(3, 0.25);
        // The first frame entered the state at 0, and three frames at speed 0 add nothing.
        Assert.Equal(0f, animator.GetCurrentStateInfo(0).NormalizedTime);

        animator.Speed = 1f;
        Time.TimeScale = 0f;
        Frames(1, 0.25);
        Assert.Equal(0f, animator.GetCurrentStateInfo(0).NormalizedTime);
        // The time scale is still 0 here, so the 0.25 gained below can only come from unscaled
        // time.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        Frames(1, 0.25);
        Assert.Equal(0.25f, animator.GetCurrentStateInfo(0).NormalizedTime, 4);
    }

    [Fact]
    public void StateCallbacksReachListeners()
    {
        var entered = new List<int>();
        // Added before the first frame, so that it also hears the start state being entered; Play
        // then reports run at once, without another frame.
        animator.StateEntered += (_, state, _) => entered.Add(state.ShortNameHash);
        Frames(1);
        animator.Play("run");
        Assert.Equal([Animator.HashName("idel"), Animator.HashName("run")], entered);
    }

    [Fact]
    public void ClipsColourGraphicsAndSwapSprites()
    {
        var star = Sprite.CreateUnbound("star", "icons");
        // Only "Icons/star" resolves; the first key's "Icons/none" gives null, which is what the
        // image shows until 0.5 s.
        AssetResolver.Resolver = (path, _) => path == "Icons/star" ? star : null;
        var go = new GameObject("icon");
        var image = go.AddComponent<Engine.UI.Image>();
        var fader = go.AddComponent<Animator>();
        // Tracks without a path act on the animator's own object, here the one with the image.
        fader.Controller = AnimatorController.Parse("""
            { "clips": [ { "name": "fade", "length": 1, "tracks": [
                { "property": "color", "keys": [[0, 1, 1, 1, 1], [1, 1, 1, 1, 0]] },
                { "property": "sprite", "keys": [[0, "Icons/none"], [0.5, "Icons/star"]] } ] } ],
              "layers": [ { "states": [ { "name": "fade", "clip": "fade" } ] } ] }
            """, "fader");
        Frames(1, 0.25);
        Frames(1, 0.25);
        // After one step of 0.25 s, alpha has gone a quarter of the way from 1 to 0.
        Assert.Equal(0.75f, image.Color.A, 4);
        Assert.Null(image.Sprite);
        Frames(1, 0.25);
        // Sprites are not blended: the key at 0.5 s takes over when its time is reached.
        Assert.Same(star, image.Sprite);
    }

    /// <summary>
    /// Compares rotations bit by bit, at rest between equal keys and held after the last key, so
    /// that a shortcut for unmoving tracks cannot differ from the full computation even in the sign
    /// of a zero.
    /// </summary>
    [Fact]
    public void RotationsAtRestOrHeldTurnAsTheirInterpolatedAngles()
    {
        var arm = new GameObject("arm");
        arm.AddComponent<Animator>().Controller = AnimatorController.Parse("""
            { "clips": [ { "name": "swing", "length": 2, "tracks": [
                { "property": "rotation", "keys": [[0, -0, 0, -15], [0.5, -0, 0, -15], [1, 0, 90, -15]] } ] } ],
              "layers": [ { "states": [ { "name": "swing", "clip": "swing" } ] } ] }
            """, "arm");
        // Float equality treats -0 and +0 as equal, so the raw bits are compared instead.
        static int[] Bits(Quaternion q) =>
            [BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y), BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W)];
        // Between two equal keys the interpolation gives +0 for a -0 angle.
        var expected = new[]
        {
            (1, new Vector3(0, 0, -15)), (1, new Vector3(0, 0, -15)),
            (15, new Vector3(0, 90, -15)), (8, new Vector3(0, 90, -15)),
        };
        // The frames add up: the first enters at 0 s, the next stands at 0.1 s, fifteen more reach
        // 1.6 s, after the last key, and eight more reach 2.4 s, beyond the clip's end, where a
        // state that does not loop holds its last pose.
        foreach (var (frames, angles) in expected)
        {
            Frames(frames, 0.1);
            Assert.True(Bits(Quaternion.Euler(angles).Normalized).SequenceEqual(Bits(arm.Transform.LocalRotation)), $"at {angles}");
        }
    }

    /// <summary>
    /// The 32-bit hash is read as a signed int: for "a" FNV-1a gives 3826002220, and less 2^32 that
    /// is -468965076.
    /// </summary>
    [Theory]
    [InlineData("", -2128831035)]
    [InlineData("a", -468965076)]
    [InlineData("idel", -269431479)]
    public void StateNamesHashWithFnv1a(string name, int hash) => Assert.Equal(hash, Animator.HashName(name));

    /// <summary>
    /// In order: JSON that does not parse, a state whose clip does not exist, an unknown parameter
    /// type, a key without a time, and two clips of one name.
    /// </summary>
    [Theory]
    [InlineData("{ broken")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "a", "clip": "missing" } ] } ] }""")]
    [InlineData("""{ "parameters": [ { "name": "x", "type": "colour" } ] }""")]
    [InlineData("""{ "clips": [ { "name": "c", "tracks": [ { "property": "scale", "keys": [[]] } ] } ] }""")]
    [InlineData("""{ "clips": [ { "name": "c" }, { "name": "c" } ] }""")]
    public void BrokenControllersLogAndGiveNull(string json)
    {
        Assert.Null(AnimatorController.Parse(json, "bad"));
        Assert.Single(Errors);
    }
}
