using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Input;
using Rickshaw.Scenes.City;

namespace Rickshaw.Scenes.Dev.City;

/// <summary>
/// A development camera for judging the city: W/S fly forward and back, A/D sideways, arrows turn and climb;
/// Tab jumps to the next viewpoint; Enter starts or stops a drive at driver's eye height along the road from one
/// landmark's bay to the next, and on round the city.
/// </summary>
public sealed class FlyCamera : Component
{
    private List<CityViewpoint> _views = [];
    private List<Vector3>? _drive;
    private int _driveSegment;
    private int _driveLandmark;
    private float _yaw;
    private float _pitch;

    public CityPlan Plan { get; set; } = CityPlan.Default;

    /// <summary>Flying and driving speed in metres per second.</summary>
    public float Speed { get; set; } = 14;

    /// <summary>Turning speed in radians per second.</summary>
    public float TurnRate { get; set; } = 1.2f;

    public int View { get; private set; }

    public bool Driving => _drive is not null;

    /// <summary>The landmark the current drive is heading for, or null while flying.</summary>
    public Landmark? DrivingTo => _drive is null ? null : Plan.Landmarks[(_driveLandmark + 1) % Plan.Landmarks.Count];

    /// <summary>The name of the viewpoint last jumped to.</summary>
    public string ViewName => _views[View].Name;

    protected override void OnCreated()
    {
        _views = CityViewpoint.All(Plan);
        Show(0);
    }

    /// <summary>Puts the camera on viewpoint <paramref name="index"/> (wrapping round the list).</summary>
    public void Show(int index)
    {
        View = (index % _views.Count + _views.Count) % _views.Count;
        var view = _views[View];
        Look(view.Eye, view.Target - view.Eye);
    }

    /// <summary>Starts driving from the bay of landmark <paramref name="landmark"/> to the next landmark's bay.</summary>
    public void Drive(int landmark)
    {
        _driveLandmark = landmark % Plan.Landmarks.Count;
        var from = Plan.Landmarks[_driveLandmark].Bay;
        var to = Plan.Landmarks[(_driveLandmark + 1) % Plan.Landmarks.Count].Bay;
        _drive = Plan.Roads.Route(from, to);
        _driveSegment = 0;
        Owner.Position = from.Centre + new Vector3(0, CityViewpoint.DriverEye, 0);
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        var dt = Engine.Clock.UnscaledDeltaTime;
        if (input.WasPressed(Key.Tab)) Show(View + 1);
        if (input.WasPressed(Key.Enter))
        {
            if (Driving) _drive = null;
            else Drive(Math.Max(0, View - 1));
        }
        if (_drive is not null)
        {
            Follow(dt);
            return;
        }
        _yaw += ((input.IsDown(Key.Left) ? 1 : 0) - (input.IsDown(Key.Right) ? 1 : 0)) * TurnRate * dt;
        var forward = Owner.Forward;
        var side = RoadGraph.Left(new Vector3(forward.X, 0, forward.Z) / MathF.Max(1e-4f, new Vector2(forward.X, forward.Z).Length()));
        var move = ((input.IsDown(Key.W) ? 1 : 0) - (input.IsDown(Key.S) ? 1 : 0)) * forward
            + ((input.IsDown(Key.A) ? 1 : 0) - (input.IsDown(Key.D) ? 1 : 0)) * side
            + ((input.IsDown(Key.Up) ? 1 : 0) - (input.IsDown(Key.Down) ? 1 : 0)) * Vector3.UnitY;
        Owner.SetPose(Owner.Position + move * Speed * dt, Quaternion.CreateFromYawPitchRoll(_yaw, _pitch, 0));
    }

    private void Follow(float dt)
    {
        var drive = _drive!;
        var eye = new Vector3(0, CityViewpoint.DriverEye, 0);
        var travel = Speed * dt;
        var position = Owner.Position;
        while (travel > 0 && _driveSegment + 1 < drive.Count)
        {
            var next = drive[_driveSegment + 1] + eye;
            var gap = Vector3.Distance(position, next);
            if (gap > travel)
            {
                position += (next - position) / gap * travel;
                travel = 0;
            }
            else
            {
                position = next;
                travel -= gap;
                _driveSegment++;
            }
        }
        if (_driveSegment + 1 >= drive.Count)
        {
            Drive(_driveLandmark + 1);
            return;
        }
        var heading = drive[_driveSegment + 1] + eye - position;
        var ahead = Vector3.Normalize(Vector3.Lerp(Owner.Forward, Vector3.Normalize(heading with { Y = 0 }), MathF.Min(1, dt * 3)));
        Look(position, ahead);
    }

    private void Look(Vector3 eye, Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        _yaw = MathF.Atan2(d.X, d.Z);
        _pitch = MathF.Asin(Math.Clamp(-d.Y, -1, 1));
        Owner.SetPose(eye, Quaternion.CreateFromYawPitchRoll(_yaw, _pitch, 0));
    }
}
