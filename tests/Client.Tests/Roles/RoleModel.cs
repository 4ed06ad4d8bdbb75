/*
 * Role tests get their animated model from here: a game object with an animator, a controller
 * built from JSON, and the role action component under test. One table of actions produces the
 * controller's clips, transitions and states, so these cannot drift apart. Tests send requests
 * through Role, then read Action for the parameter, which changes at once, and State or IsIn for
 * what the animator plays, which follows on a tick.
 */
using System.Text.Json;
using Engine;

namespace Client.Tests.Roles;

/// <summary>
/// A model whose controller has a 1 s state per listed action, entered from any state when "Action"
/// holds the action's value; idel, run, walk and stun loop.
/// </summary>
internal sealed class RoleModel
{
    /// <summary>
    /// To give a further action a state, add it here. An action that is not listed still changes
    /// the parameter, but has no transition to follow.
    /// </summary>
    static readonly (KERoleAction.Action Action, bool Loop)[] States =
    [
        (KERoleAction.Action.idel, true), (KERoleAction.Action.run, true), (KERoleAction.Action.walk, true),
        (KERoleAction.Action.stun, true), (KERoleAction.Action.attack, false), (KERoleAction.Action.attack2, false),
        (KERoleAction.Action.skill, false), (KERoleAction.Action.happy, false), (KERoleAction.Action.up, false),
        (KERoleAction.Action.victory, false), (KERoleAction.Action.dead, false),
    ];

    /// <summary>
    /// The @ lets the C# keyword default be used as a property name; the JSON key comes out as
    /// "default".
    /// </summary>
    static readonly string ControllerJson = JsonSerializer.Serialize(new
    {
        parameters = new[] { new { name = "Action", type = "int", @default = 0 } },
        clips = States.Select(s => new { name = s.Action.ToString(), length = 1 }),
        layers = new[]
        {
            new
            {
                // This is the sole layer, so it has index 0. Its transitions compare the parameter
                // with the enum value: attack, for example, is entered when Action equals 7.
                name = "Base",
                @default = "idel",
                anyState = States.Select(s => new
                {
                    to = s.Action.ToString(),
                    conditions = new[] { new { parameter = "Action", mode = "equals", threshold = (int)s.Action } },
                }),
                states = States.Select(s => new { name = s.Action.ToString(), clip = s.Action.ToString(), loop = s.Loop }),
            },
        },
    });

    public RoleModel(Transform? parent = null, params string[] childNames)
    {
        Object = new GameObject("Model");
        if (parent != null)
            Object.Transform.SetParent(parent, false);
        // The children must exist before the role component is added below, because it moves
        // skeleton roots when it is created.
        foreach (var name in childNames)
            new GameObject(name).Transform.SetParent(Object.Transform, false);
        Animator = Object.AddComponent<Animator>();
        // The controller is in place before the role component arrives, so that component meets a
        // working animator.
        Animator.Controller = AnimatorController.Parse(ControllerJson, "role");
        Role = Object.AddComponent<KERoleAction>();
    }

    public GameObject Object { get; }
    public Animator Animator { get; }
    public KERoleAction Role { get; }

    /// <summary>The value of the controller's "Action" parameter.</summary>
    public int Action => Animator.GetInteger("Action");

    public AnimatorStateInfo State => Animator.GetCurrentStateInfo(0);

    /// <summary>
    /// State names are made from the enum member names, so comparing with ToString is enough.
    /// </summary>
    public bool IsIn(KERoleAction.Action action) => State.IsName(action.ToString());
}
