using System.Numerics;
using System.Reflection;
using Rickshaw.Game.Frontend;
using Rickshaw.Game.Level;
using Rickshaw.Platform.Animation;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Ui;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Level;

/// <summary>
/// A small hand-built mission scene: a vehicle with a rigid body and the mission script, every scene-object field of
/// the script assigned an object of the field's own name under "Content" (all on), five stop poses, the chase camera,
/// and a level controller whose completion works (its start-up does not run: its object is off). The device has too
/// little memory for ads, so completion calls none.
/// </summary>
internal sealed class MissionFixture
{
    public static readonly string[] ContentFields = typeof(Player).GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType == typeof(SceneObject)).Select(f => f.Name).ToArray();

    public static readonly string[] AnimatorFields = ["g1", "studetu", "airpassnger", "airman", "harry"];

    /// <param name="level">The level number the intro runs for.</param>
    /// <param name="edit">Changes the script's assignments before the scene starts (a content fault).</param>
    public MissionFixture(int level = 0, Action<Player>? edit = null)
    {
        Driver = new GameDriver(scenes => scenes.Add("Mission", scene => Build(scene, level, edit)), systemMemoryMB: 1024);
        Driver.Load("Mission");
        PhysicsWorld.Of(Driver.Scene).Gravity = Vector3.Zero;
    }

    public GameDriver Driver { get; }

    public Player Player { get; private set; } = null!;

    public Gamemanager Game { get; private set; } = null!;

    public RigidBody Body { get; private set; } = null!;

    public ChaseCamera Chase { get; private set; } = null!;

    public SceneObject Vehicle => Body.Owner;

    public SceneObject Content(string field) => Driver.Find($"Content/{field}");

    public Animator Animator(string field) => Driver.Find($"Controller/{field}").GetComponent<Animator>()!;

    public SceneObject Pose(int element) => Driver.Find($"Poses/{element}");

    /// <summary>Whether each content object is on, by field name.</summary>
    public Dictionary<string, bool> ContentStates() => ContentFields.ToDictionary(f => f, f => Content(f).ActiveSelf);

    /// <summary>A volume object (no detection of its own) tagged <paramref name="tag"/>.</summary>
    public SceneObject Volume(string tag)
    {
        var volume = Driver.Scene.CreateObject($"Volume {tag}");
        volume.Tag = tag;
        return volume;
    }

    /// <summary>Hands the script an entry into <paramref name="volume"/> as the physics would.</summary>
    public MissionFixture Enter(SceneObject volume)
    {
        Driver.Engine.DispatchTriggerEntry(Vehicle, volume);
        return this;
    }

    public int Completions => Driver.Store.Read("TotalCash") / 1000;

    private void Build(Scene scene, int level, Action<Player>? edit)
    {
        Levelselection.Levelno = level;
        var controllerObject = scene.CreateObject("Controller");
        controllerObject.SetActive(false);
        Game = controllerObject.AddComponent<Gamemanager>();
        Game.panels = Enumerable.Range(0, 5).Select(i => scene.CreateObject($"Panel{i}", controllerObject)).ToArray();
        foreach (var panel in Game.panels) panel.SetActive(false);
        Game.totalCoins = scene.CreateObject("Coins", controllerObject).AddComponent<UiText>();
        Game.m_drvcanvas = scene.CreateObject("DriveCanvas", controllerObject).AddComponent<Canvas>();
        Game.fxcam = scene.CreateObject("fxcam", controllerObject);
        foreach (var field in AnimatorFields)
        {
            var animator = scene.CreateObject(field, controllerObject).AddComponent<Animator>();
            animator.Enabled = false;
            typeof(Gamemanager).GetField(field)!.SetValue(Game, animator);
        }

        var vehicle = scene.CreateObject("Vehicle");
        Body = vehicle.AddComponent<RigidBody>();
        Player = vehicle.AddComponent<Player>();
        var content = scene.CreateObject("Content");
        foreach (var field in ContentFields) typeof(Player).GetField(field)!.SetValue(Player, scene.CreateObject(field, content));
        var poses = scene.CreateObject("Poses");
        Player.finalpos = Enumerable.Range(0, 5).Select(i =>
        {
            var pose = scene.CreateObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture), poses);
            pose.SetPose(new Vector3(10 * (i + 1), 0, 3 * i), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f * (i + 1)));
            return pose;
        }).ToArray();
        Player.game = Game;
        Player.distance = 9f;
        Player.height = 4f;

        var chaseObject = scene.CreateObject("ChaseCamera");
        Chase = chaseObject.AddComponent<ChaseCamera>();
        Chase.Target = vehicle;
        Game.drvmaera1 = chaseObject;
        edit?.Invoke(Player);
    }
}
