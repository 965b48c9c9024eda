using System.Runtime.CompilerServices;
using Rickshaw.Game.State;
using Rickshaw.Platform.Animation;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Game.Level;

/// <summary>
/// The mission script on the player's vehicle: each tagged trigger volume the vehicle drives into runs one stop of
/// the level's route (<c>Player.Stops.cs</c>), and before the first frame it runs the level's intro
/// (<c>Player.Intros.cs</c>). It keeps no state of its own: a stop acts once because it switches its volume off.
/// Every field is assigned by the scene; one that is missing is reported once and its step skipped.
/// </summary>
public sealed partial class Player : Component
{
    /// <summary>The most recently created mission script.</summary>
    public static Player? instance
    {
        get => RunSession.Current.Shared<Player>();
        set => RunSession.Current.Share(value);
    }

    /// <summary>The level controller: its completion, five character animators and the chase-camera object.</summary>
    public Gamemanager game = null!;

    public SceneObject girl1 = null!;

    /// <summary>"Passenger boarding" panel of the cut-scenes of levels 0, 1 and 2.</summary>
    public SceneObject panel1 = null!;

    public SceneObject girl2 = null!;
    public SceneObject a1 = null!;
    public SceneObject a2 = null!;
    public SceneObject a3 = null!;
    public SceneObject a5 = null!;
    public SceneObject a10 = null!;
    public SceneObject girl3 = null!;

    /// <summary>Held for the scene; nothing reads it.</summary>
    public SceneObject panel = null!;

    public SceneObject cam1 = null!;

    /// <summary>The driver figure in the vehicle.</summary>
    public SceneObject driver = null!;

    public SceneObject ins2 = null!;
    public SceneObject ins3 = null!;
    public SceneObject ins4 = null!;
    public SceneObject L1Finshcam = null!;

    /// <summary>Marker switched on by the "a77" volume.</summary>
    public SceneObject a7 = null!;

    public SceneObject parient7 = null!;

    /// <summary>The chase camera that follows the vehicle while the player drives.</summary>
    public SceneObject drvcam = null!;

    public SceneObject startbutton = null!;

    /// <summary>Start-engine prompt shown at the end of the intros of levels 1 to 9.</summary>
    public SceneObject startengin = null!;

    public SceneObject student1 = null!;
    public SceneObject studentR = null!;
    public SceneObject studentcam = null!;
    public SceneObject unistudent = null!;
    public SceneObject aircam = null!;
    public SceneObject unicam = null!;

    /// <summary>Level 2's passenger waiting at the airport (the controller's field of this name is his animator).</summary>
    public SceneObject airman = null!;

    public SceneObject L3fishcam = null!;
    public SceneObject airmanr = null!;
    public SceneObject airmaout = null!;

    /// <summary>The on-screen driving controls.</summary>
    public SceneObject UI = null!;

    public SceneObject busman = null!;
    public SceneObject buscam = null!;
    public SceneObject rman = null!;

    /// <summary>"Servicing your vehicle" panel of level 4.</summary>
    public SceneObject servspanel = null!;

    public SceneObject levl3midarrow = null!;
    public SceneObject levla3arrwo = null!;
    public SceneObject serviscam = null!;
    public SceneObject patient = null!;
    public SceneObject hospitalcam = null!;
    public SceneObject ins7 = null!;
    public SceneObject ins5 = null!;
    public SceneObject ins6 = null!;
    public SceneObject accidentcam = null!;
    public SceneObject patientfrind = null!;
    public SceneObject accidentman = null!;
    public SceneObject Hospitalcam2 = null!;
    public SceneObject L8startcam = null!;
    public SceneObject ins8 = null!;
    public SceneObject ins9 = null!;
    public SceneObject factorycam = null!;
    public SceneObject familycam = null!;
    public SceneObject familywaitcam = null!;

    /// <summary>Held for the scene; nothing reads it.</summary>
    public SceneObject familypanel = null!;

    public SceneObject family = null!;
    public SceneObject Rfamily = null!;
    public SceneObject L9startcam = null!;
    public SceneObject FINSHTAG10 = null!;
    public SceneObject Labour8 = null!;
    public SceneObject ins10 = null!;
    public SceneObject L10finshcam = null!;
    public SceneObject patienthomcam = null!;

    /// <summary>Stop poses of the four posed pick-ups: elements 0, 1, 2 and 4 are read, element 3 is not.</summary>
    public SceneObject[] finalpos = [];

    /// <summary>Follow height given to the chase camera at each volume entry.</summary>
    public float height;

    /// <summary>Follow distance given to the chase camera at each volume entry.</summary>
    public float distance;

    private readonly ContentFaults _faults;

    public Player() => _faults = new ContentFaults(this);

    protected override void OnCreated() => instance = this;

    private void On(SceneObject? target, [CallerArgumentExpression(nameof(target))] string field = "") => Switch(target, true, field);

    private void Off(SceneObject? target, [CallerArgumentExpression(nameof(target))] string field = "") => Switch(target, false, field);

    private void Switch(SceneObject? target, bool on, string field)
    {
        if (!_faults.Missing(target, field)) target!.SetActive(on);
    }

    /// <summary>The level controller, or null (reported) when the scene gave none.</summary>
    private Gamemanager? Game => _faults.Missing(game, nameof(game)) ? null : game;

    private void Complete() => Game?.complete();

    /// <summary>Sets the linear drag of the rigid body on this vehicle, looked up anew each time.</summary>
    private void SetDrag(float drag)
    {
        var body = Owner.GetComponent<RigidBody>();
        if (!_faults.Missing(body, nameof(RigidBody))) body!.Drag = drag;
    }

    /// <summary>Puts the vehicle on element <paramref name="element"/> of <see cref="finalpos"/>; its velocity is left to the drag.</summary>
    private void PutOnStopPose(int element)
    {
        if (!_faults.MissingElement(finalpos, element, nameof(finalpos))) Owner.CopyPoseFrom(finalpos[element]);
    }

    /// <summary>Enables one of the controller's character animators, which starts its clip.</summary>
    private void EnableAnimator(Func<Gamemanager, Animator?> pick, string field)
    {
        var controller = Game;
        if (controller is null) return;
        var animator = pick(controller);
        if (!_faults.Missing(animator, $"{nameof(game)}.{field}")) animator!.Enabled = true;
    }

    /// <summary>Gives the chase camera on the controller's <c>drvmaera1</c> this script's follow distance and height.</summary>
    private void ApplyChaseCameraSettings()
    {
        var controller = Game;
        if (controller is null) return;
        if (_faults.Missing(controller.drvmaera1, $"{nameof(game)}.{nameof(Gamemanager.drvmaera1)}")) return;
        var chase = controller.drvmaera1.GetComponent<ChaseCamera>();
        if (_faults.Missing(chase, $"{nameof(game)}.{nameof(Gamemanager.drvmaera1)} {nameof(ChaseCamera)}")) return;
        chase!.Distance = distance;
        chase.Height = height;
    }
}
