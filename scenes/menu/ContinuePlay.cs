using System.Globalization;
using Rickshaw.Game.Frontend;
using Rickshaw.Game.State;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Scenes.Menu;

/// <summary>
/// CONTINUE on the main panel: the next level to play (the first not completed; the last once every one is) in the
/// vehicle chosen last in the garage, started through the level list's own pick, so the same loading wait and ads
/// follow. Its label names the level.
/// </summary>
public sealed class ContinuePlay : Component
{
    public Levelselection Levels { get; set; } = null!;

    public SceneObject Mainpanel { get; set; } = null!;

    public UiText Label { get; set; } = null!;

    protected override void OnBeforeFirstFrame() =>
        Label.Text = "CONTINUE · LEVEL " + (Progress.Of(Engine).NextLevel + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Starts the next level in the last chosen vehicle, from the level list under the loading screen.</summary>
    public void Continue()
    {
        var progress = Progress.Of(Engine);
        RunSession.Of(Engine).Vehicle = progress.LastVehicle;
        Levels.levelpanel.SetActive(true);
        Mainpanel.SetActive(false);
        Levels.Selectlevel(progress.NextLevel);
    }
}
