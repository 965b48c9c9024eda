using Rickshaw.Game.Frontend;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Game.Level;

// The openings of levels 1 to 9 (level 0's belongs to the level controller).
public sealed partial class Player
{
    // The intro's sequences in the order they started; a skip finishes them in that order.
    private readonly List<SequenceHandle> _intro = [];

    /// <summary>A sequence of this level's intro is still waiting for its next step.</summary>
    public bool IntroRunning
    {
        get
        {
            foreach (var sequence in _intro)
                if (sequence.Running) return true;
            return false;
        }
    }

    /// <summary>
    /// Brings the intro to its end at once: every remaining step of its sequences, in order, as if their waits had
    /// passed (a sequence one of those steps starts is finished after them), so it ends as a watched one does.
    /// </summary>
    public void SkipIntro()
    {
        for (var i = 0; i < _intro.Count; i++) _intro[i].Finish();
    }

    /// <summary>
    /// Unpauses time, then opens the chosen level: each level number is tested by itself, in the order 9, 8, 7, 5, 6,
    /// 4, 3, 2, 1. Level 0 and numbers outside 1 to 9 open nothing here.
    /// </summary>
    protected override void OnBeforeFirstFrame()
    {
        Engine.Clock.TimeScale = 1f;
        var level = Levelselection.Levelno;
        if (level == 9)
        {
            On(familycam);
            Off(UI); Off(drvcam); Off(ins10); Off(FINSHTAG10);
            StartIntro(familyyy());
        }
        if (level == 8)
        {
            On(L9startcam);
            Off(UI); Off(drvcam); Off(ins9);
            StartIntro(l9starttt());
        }
        if (level == 7)
        {
            On(L8startcam); On(driver);
            Off(drvcam); Off(UI); Off(ins8);
            StartIntro(labourrr());
        }
        if (level == 5)
        {
            On(accidentcam);
            Off(ins6); Off(UI); Off(drvcam);
            StartIntro(accidentttt());
        }
        if (level == 6)
        {
            On(hospitalcam); On(driver);
            Off(ins7); Off(UI); Off(drvcam);
            StartIntro(hospitallll());
        }
        if (level == 4)
        {
            On(driver);
            Off(UI); Off(ins5);
            StartIntro(levelll5());
        }
        if (level == 3)
        {
            On(rman); On(driver);
            Off(UI); Off(ins4);
            StartIntro(levell4());
        }
        if (level == 2)
        {
            On(driver);
            Off(UI); Off(ins3);
            StartIntro(level333());
        }
        if (level == 1)
        {
            On(driver);
            Off(UI); Off(ins2);
            StartIntro(levelll2());
        }
    }

    private IEnumerator<Wait> levelll2()
    {
        yield return Wait.GameSeconds(3f);
        On(ins2); On(startengin);
    }

    private IEnumerator<Wait> level333()
    {
        yield return Wait.RealSeconds(4f);
        On(ins3); On(startengin);
    }

    private IEnumerator<Wait> levell4()
    {
        yield return Wait.GameSeconds(5f);
        On(ins4); On(startengin);
    }

    private IEnumerator<Wait> levelll5()
    {
        yield return Wait.RealSeconds(4f);
        On(ins5); On(startengin);
    }

    // Level 5: the accident seen from its camera, then the injured passenger, then the start.
    private IEnumerator<Wait> accidentttt()
    {
        yield return Wait.RealSeconds(8f);
        On(ins6); On(accidentman); On(drvcam);
        Off(accidentcam);
        yield return Wait.GameSeconds(8f);
        On(startbutton); On(startengin);
    }

    // Level 6: the patient at the hospital, swapped for the one who waits to ride.
    private IEnumerator<Wait> hospitallll()
    {
        yield return Wait.RealSeconds(5f);
        On(patient); On(drvcam); On(ins7); On(startengin);
        Off(parient7); Off(hospitalcam);
    }

    private IEnumerator<Wait> labourrr()
    {
        yield return Wait.RealSeconds(4.7f);
        Off(L8startcam);
        On(drvcam); On(Labour8); On(startengin); On(ins8);
    }

    // Level 8: the intro camera stays on for a while beside the chase camera.
    private IEnumerator<Wait> l9starttt()
    {
        yield return Wait.RealSeconds(8f);
        On(drvcam); On(ins9); On(Labour8); On(startengin);
        yield return Wait.RealSeconds(8.5f);
        Off(L9startcam);
    }

    private IEnumerator<Wait> familyyy()
    {
        yield return Wait.RealSeconds(4f);
        Off(familycam);
        On(drvcam); On(driver);
        yield return Wait.RealSeconds(4f);
        On(ins10); On(startengin); On(FINSHTAG10);
        StartIntro(starttt());
    }

    // Level 9: the start-engine prompt hides itself again.
    private IEnumerator<Wait> starttt()
    {
        yield return Wait.GameSeconds(3.5f);
        Off(startengin);
    }

    private void StartIntro(IEnumerator<Wait> sequence) => _intro.Add(StartSequence(sequence));
}
