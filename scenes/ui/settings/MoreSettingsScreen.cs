/*
 * Builds a popup of five pages once, then only switches its parts on and off. Add creates the
 * popup and runs Build, which makes a tab and a page for each title and registers the rows'
 * getters and setters with one shared SettingsRows. A row's edit goes through its setter to
 * Changed, which marks the settings and redraws the controls from them, so the rows hold no copy
 * of a value. OnFrame compares the settings' revision with the last one shown to catch edits made
 * elsewhere. Build has to run before Open, ShowPage or a frame, because it fills the fields they
 * use.
 */
using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Settings;
using Rickshaw.Platform.Ui;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Scenes.Ui.Settings;

/// <summary>
/// The "more settings" screen: a popup with five pages (display, sound, controls, driving, city) over whatever scene adds
/// it. <see cref="Add"/> builds it, hidden, on a canvas; <see cref="Open"/> shows it; BACK (Esc, the pad's B) closes
/// it and runs <see cref="Closed"/>. Every change applies and is saved at once. The keys move over its rows like any
/// screen's; left and right change the focused row's value, Tab and the bumpers turn the page.
/// </summary>
public sealed class MoreSettingsScreen : Component
{
    public const string ObjectName = "MoreSettings";
    public static readonly Vector2 PanelSize = new(1000, 560);

    /// <summary>
    /// The order is shared: PageIcons, the page indexes used in Build and the numbers of Page all
    /// follow it.
    /// </summary>
    private static readonly string[] PageTitles = ["DISPLAY", "SOUND", "CONTROLS", "DRIVING", "CITY"];
    /// <summary>
    /// Auto sits after the fixed scales, so stepping on from the last scale reaches it and one more
    /// step wraps to the first.
    /// </summary>
    private static readonly int[] RenderScaleChoices = [.. DisplaySettings.RenderScales, DisplaySettings.AutoRenderScale];
    private static readonly UiIcon[] PageIcons = [UiIcon.Home, UiIcon.Speaker, UiIcon.Hand, UiIcon.SteeringWheel, UiIcon.Grid];
    /// <summary>
    /// BuildCity turns a density into an index by casting it, so the enum's values must run 0, 1, 2
    /// and on without gaps for index and entry to agree.
    /// </summary>
    private static readonly TrafficDensity[] TrafficDensities = Enum.GetValues<TrafficDensity>();
    private static readonly Vector2 TabSize = new(186, 50);
    /// <summary>
    /// Distance between tab centres; with tabs 186 wide it leaves a gap of 10.
    /// </summary>
    private const float TabPitch = 196;

    private readonly SceneObject[] _pages = new SceneObject[PageTitles.Length];
    private readonly SceneObject[] _tabMarks = new SceneObject[PageTitles.Length];
    private SettingsRows _rows = null!;
    private BindingsPage _bindings = null!;
    /// <summary>
    /// Settings revision the controls last showed; Refresh sets it, and -1 stands for none yet.
    /// </summary>
    private int _shownRevision = -1;

    /// <summary>Runs after the screen opens (the caller may hide what it covers).</summary>
    public Action? Opened { get; set; }

    /// <summary>Runs after the screen closes (the caller shows its own panel again).</summary>
    public Action? Closed { get; set; }

    /// <summary>The page shown: 0 display, 1 sound, 2 controls, 3 driving, 4 city.</summary>
    public int Page { get; private set; }

    public bool IsOpen => Owner.ActiveSelf;

    public BindingsPage Bindings => _bindings;

    private PlayerSettings Settings => Engine.Settings;

    /// <summary>Builds the screen, hidden, as the topmost child of <paramref name="canvas"/>.</summary>
    public static MoreSettingsScreen Add(SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var (popup, panel) = UiKit.Popup(canvas, ObjectName, "MORE SETTINGS", PanelSize);
        var screen = popup.AddComponent<MoreSettingsScreen>();
        // The step is added unchecked, so this can ask for page -1 or 5; ShowPage wraps it.
        popup.AddComponent(new FocusScope { ChangePage = step => screen.ShowPage(screen.Page + step) });
        screen.Build(panel);
        popup.SetActive(false);
        return screen;
    }

    public void Open()
    {
        // Refreshing before the popup is shown means it appears with current values, not those
        // from its last use.
        Refresh();
        Owner.SetActive(true);
        Opened?.Invoke();
    }

    public void Close()
    {
        // Hidden before the callback runs, so Closed already sees IsOpen as false.
        Owner.SetActive(false);
        Closed?.Invoke();
    }

    public void ShowPage(int page)
    {
        // The remainder of a negative number is negative in C#, hence the added length: -1 gives
        // -1, then 4, the last page; 5 gives 0.
        Page = (page % _pages.Length + _pages.Length) % _pages.Length;
        for (var i = 0; i < _pages.Length; i++)
        {
            _pages[i].SetActive(i == Page);
            _tabMarks[i].SetActive(i == Page);
        }
    }

    private void Build(SceneObject panel)
    {
        _rows = new SettingsRows(Changed);
        for (var i = 0; i < PageTitles.Length; i++)
        {
            // The click handler needs its own copy: captured directly, i would be 5 for every tab
            // once the loop ends, and ShowPage would wrap that to page 0.
            var index = i;
            // Centres the tabs on the panel: for five, the offsets run -392, -196, 0, 196, 392.
            var tabX = (i - (PageTitles.Length - 1) / 2f) * TabPitch;
            var tab = UiKit.SecondaryButton(panel, $"Tab{PageTitles[i]}", PageTitles[i], PageIcons[i], () => ShowPage(index), new Vector2(0.5f, 1), new Vector2(tabX, -104), TabSize);
            tab.Owner.Find("Label")!.GetComponent<UiText>()!.FontSize = 20;
            _tabMarks[i] = UiKit.SelectedMark(tab.Owner);
            // Names the page object in title case, so "DISPLAY" becomes "Display".
            _pages[i] = UiKit.Fill(panel, PageTitles[i][0] + PageTitles[i][1..].ToLowerInvariant());
        }
        BuildDisplay(_pages[0]);
        BuildSound(_pages[1]);
        _bindings = _pages[2].AddComponent<BindingsPage>();
        // Takes the same Changed callback as the rows, so edits on either path are marked and
        // redrawn alike.
        _bindings.Build(_pages[2], Owner, Changed);
        BuildDriving(_pages[3]);
        BuildCity(_pages[4]);
        UiKit.SecondaryButton(panel, "Back", "BACK", UiIcon.ArrowLeft, Close, new Vector2(1, 0), new Vector2(-150, 48), new Vector2(240, 56)).EscapeKey = true;
        // Comes last because it walks every entry of _pages and _tabMarks, which the loop above
        // must have filled.
        ShowPage(0);
    }

    private void BuildDisplay(SceneObject page)
    {
        var sizes = DisplaySettings.SizePresets;
        var scales = DisplaySettings.InterfaceSizes;
        _rows.Choice(page, "WindowMode", "Window", Top(0), 2, () => (int)Settings.Display.Mode, v => Settings.Display.Mode = (WindowMode)v,
            static v => v == (int)WindowMode.Fullscreen ? "Fullscreen (F11)" : "Windowed");
        // The label shows the real width and height, not the preset, so a window resized to no
        // preset reads truthfully; an arrow then steps from the nearest preset.
        _rows.Choice(page, "WindowSize", "Window size", Top(1), sizes.Count, () => NearestSize(Settings.Display), v => (Settings.Display.Width, Settings.Display.Height) = sizes[v],
            _ => $"{Settings.Display.Width} × {Settings.Display.Height}");
        _rows.Toggle(page, "VSync", "Vertical sync", Top(2), () => Settings.Display.VSync, v => Settings.Display.VSync = v);
        _rows.Toggle(page, "Msaa", "Smoother edges", Top(3), () => Settings.Display.Msaa, v => Settings.Display.Msaa = v, "costs frame rate");
        // A stored size missing from the list gives -1, raised to 0: the row shows the first size,
        // while the setting keeps its value until the row is stepped.
        _rows.Choice(page, "InterfaceSize", "Interface size", Top(4), scales.Count, () => Math.Max(0, IndexOf(scales, Settings.Display.InterfaceSize)), v => Settings.Display.InterfaceSize = scales[v],
            v => $"{scales[v]} %");
        _rows.Toggle(page, "FrameRate", "Frame rate", Top(5), () => Settings.Display.ShowFrameRate, v => Settings.Display.ShowFrameRate = v);
        _rows.Choice(page, "RenderScale", "Render scale", Top(6), RenderScaleChoices.Length, () => Math.Max(0, IndexOf(RenderScaleChoices, Settings.Display.RenderScale)),
            v => Settings.Display.RenderScale = RenderScaleChoices[v], v => RenderScaleChoices[v] == DisplaySettings.AutoRenderScale ? "Auto" : $"{RenderScaleChoices[v]} %");
    }

    private void BuildSound(SceneObject page)
    {
        // A function rather than a stored object, so each read and write goes to whatever
        // Settings.Sound is at that moment.
        var sound = () => Settings.Sound;
        // The slider rounds to multiples of 5: a click at 43 becomes 45.
        _rows.Slider(page, "Master", "Master", Top(0), 0, 100, 5, () => sound().Master, v => sound().Master = v, " %");
        _rows.Slider(page, "Music", "Music", Top(1), 0, 100, 5, () => sound().Music, v => sound().Music = v, " %");
        _rows.Slider(page, "Effects", "Effects", Top(2), 0, 100, 5, () => sound().Effects, v => sound().Effects = v, " %");
        _rows.Slider(page, "Engine", "Engine", Top(3), 0, 100, 5, () => sound().Engine, v => sound().Engine = v, " %");
        _rows.Toggle(page, "MuteUnfocused", "Mute when unfocused", Top(4), () => sound().MuteWhenUnfocused, v => sound().MuteWhenUnfocused = v);
    }

    private void BuildDriving(SceneObject page)
    {
        _rows.Slider(page, "Zoom", "Camera distance", Top(0), CameraSettings.MinZoom, CameraSettings.MaxZoom, 10, () => Settings.Camera.Zoom, v => Settings.Camera.Zoom = v, " %");
        _rows.Slider(page, "FieldOfView", "Field of view", Top(1), CameraSettings.MinFieldOfView, CameraSettings.MaxFieldOfView, 5, () => Settings.Camera.FieldOfView, v => Settings.Camera.FieldOfView = v, "°");
        _rows.Slider(page, "WheelSensitivity", "Wheel sensitivity", Top(2), ControlSettings.MinSensitivity, ControlSettings.MaxSensitivity, 10, () => Settings.Controls.WheelSensitivity, v => Settings.Controls.WheelSensitivity = v, " %");
        _rows.Slider(page, "TiltSensitivity", "Tilt sensitivity", Top(3), ControlSettings.MinSensitivity, ControlSettings.MaxSensitivity, 10, () => Settings.Controls.TiltSensitivity, v => Settings.Controls.TiltSensitivity = v, " %");
        _rows.Toggle(page, "PauseUnfocused", "Pause when unfocused", Top(4), () => Settings.PauseOnFocusLoss, v => Settings.PauseOnFocusLoss = v);
        HowToDrive(page);
    }

    private void BuildCity(SceneObject page)
    {
        var traffic = () => Settings.Traffic;
        _rows.Choice(page, "Traffic", "Traffic", Top(0), TrafficDensities.Length, () => (int)traffic().Density, v => traffic().Density = TrafficDensities[v],
            static v => TrafficDensities[v].ToString());
        _rows.Toggle(page, "People", "People on the pavements", Top(1), () => traffic().People, v => traffic().People = v);
    }

    /// <summary>The help: how the control scheme chosen now is driven, as its first-time hint said.</summary>
    private void HowToDrive(SceneObject page)
    {
        var row = SettingsRows.Row(page, "HowToDrive", "How to drive", Top(5) + 8);
        var text = UiKit.Text(row, "Text", new Vector2(0, 0.5f), new Vector2(625, 0), new Vector2(570, 64), "", TextStyle.Small, TextAnchor.MiddleLeft);
        // Registered as a refresher, so the text, empty until the first refresh, is read again
        // from the driving mode on each one.
        _rows.Add(() => text.Text = SchemeHint.For(DrivingControls.Mode));
    }

    // A change made outside the screen (F11, F3) shows too.
    protected override void OnFrame()
    {
        if (Settings.Revision != _shownRevision) Refresh();
    }

    private void Changed()
    {
        // Marked before refreshing, so Refresh records the revision as it stands after the mark
        // and OnFrame need not redraw for the same edit.
        Settings.MarkChanged();
        Refresh();
    }

    private void Refresh()
    {
        _shownRevision = Settings.Revision;
        _rows.Refresh();
        _bindings.Refresh();
    }

    /// <summary>
    /// Row offset from the page's top: row 0 is at 166, row 6 at 454. The pitch of 48 leaves 2
    /// between rows 46 high.
    /// </summary>
    private static float Top(int row) => 166 + row * 48;

    /// <summary>
    /// Compares widths only and keeps the earlier preset on a tie. With presets 1280 and 1600 wide,
    /// a width of 1400 is 120 and 200 away, so the first wins.
    /// </summary>
    private static int NearestSize(DisplaySettings display)
    {
        var sizes = DisplaySettings.SizePresets;
        var best = 0;
        for (var i = 1; i < sizes.Count; i++)
            if (Math.Abs(sizes[i].Width - display.Width) < Math.Abs(sizes[best].Width - display.Width)) best = i;
        return best;
    }

    /// <summary>
    /// Gives the first match or -1; callers raise -1 to 0 before using it as an index.
    /// </summary>
    private static int IndexOf(IReadOnlyList<int> values, int value)
    {
        for (var i = 0; i < values.Count; i++)
            if (values[i] == value) return i;
        return -1;
    }
}
