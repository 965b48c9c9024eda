using Rickshaw.Platform.Engine;

namespace Rickshaw.Game.Level;

// The stops of the level routes: what entering each tagged volume does, and the cut-scenes that follow.
public sealed partial class Player
{
    private const float StopDrag = 15f;
    private const float SlowDrag = 5f;

    /// <summary>
    /// Runs the stop whose tag the entered volume bears. All seventeen tests are made on every entry (a volume bears
    /// one tag, so at most one acts); then the chase camera gets this script's follow distance and height, whatever the tag.
    /// </summary>
    protected override void OnTriggerEntered(SceneObject volume)
    {
        var tag = volume.Tag;
        if (tag == MissionTags.Fpassenger)
        {
            SetDrag(StopDrag);
            PutOnStopPose(0);
            EnableAnimator(static g => g.g1, nameof(Gamemanager.g1));
            On(girl1); On(cam1); On(panel1);
            Off(volume); Off(drvcam); Off(a1); Off(UI);
            StartSequence(passsseger());
        }
        if (tag == MissionTags.Studenttt)
        {
            SetDrag(StopDrag);
            PutOnStopPose(1);
            EnableAnimator(static g => g.studetu, nameof(Gamemanager.studetu));
            On(studentcam); On(student1); On(panel1);
            Off(volume); Off(drvcam); Off(a2); Off(UI);
            StartSequence(studentttt1());
        }
        if (tag == MissionTags.L1finsh)
        {
            SetDrag(SlowDrag);
            On(L1Finshcam); On(panel1); On(girl3);
            Off(volume); Off(girl2); Off(drvcam); Off(UI);
            StartSequence(finishhh1());
        }
        if (tag == MissionTags.Unitagggg)
        {
            SetDrag(StopDrag);
            On(unistudent); On(unicam); On(panel1);
            Off(volume); Off(studentR); Off(UI);
            StartSequence(universityyy());
        }
        if (tag == MissionTags.Airportpassenger)
        {
            SetDrag(StopDrag);
            PutOnStopPose(2);
            EnableAnimator(static g => g.airpassnger, nameof(Gamemanager.airpassnger));
            On(panel1); On(aircam);
            Off(volume); Off(drvcam); Off(a3); Off(UI);
            StartSequence(airport());
        }
        if (tag == MissionTags.Airfinsh)
        {
            SetDrag(SlowDrag);
            EnableAnimator(static g => g.airman, nameof(Gamemanager.airman));
            On(L3fishcam); On(panel1); On(airmaout);
            Off(volume); Off(drvcam); Off(UI);
            StartSequence(L3finshhhh());
        }
        if (tag == MissionTags.Level3mid)
        {
            // Stays on: every entry turns the route arrows to the second half again.
            On(levl3midarrow);
            Off(a3); Off(levla3arrwo);
        }
        if (tag == MissionTags.Buspassenger)
        {
            SetDrag(SlowDrag);
            On(busman); On(buscam);
            Off(volume); Off(rman); Off(drvcam); Off(UI);
            StartSequence(levllll4());
        }
        if (tag == MissionTags.Servistation)
        {
            SetDrag(StopDrag);
            On(serviscam); On(a5);
            Off(volume); Off(drvcam); Off(UI);
            StartSequence(servisss());
        }
        if (tag == MissionTags.Fuelll)
        {
            SetDrag(SlowDrag);
            Off(volume);
            Complete();
        }
        if (tag == MissionTags.Patienthome)
        {
            SetDrag(SlowDrag);
            On(patienthomcam); On(patientfrind);
            Off(volume); Off(drvcam); Off(UI);
            StartSequence(pateinthomeeee());
        }
        if (tag == MissionTags.A77)
        {
            On(a7);
        }
        if (tag == MissionTags.Accidentpsssenger)
        {
            SetDrag(SlowDrag);
            On(Hospitalcam2);
            Off(volume); Off(drvcam); Off(UI);
            StartSequence(Hospitalfinshhh());
        }
        if (tag == MissionTags.Factory)
        {
            SetDrag(StopDrag);
            On(factorycam);
            Off(volume); Off(UI);
            StartSequence(factrrry());
        }
        if (tag == MissionTags.L9finsh)
        {
            SetDrag(StopDrag);
            Off(volume);
            Complete();
        }
        if (tag == MissionTags.Familywait)
        {
            SetDrag(StopDrag);
            PutOnStopPose(4);
            EnableAnimator(static g => g.harry, nameof(Gamemanager.harry));
            On(familywaitcam); On(a10);
            Off(volume); Off(drvcam); Off(UI);
            StartSequence(famiywaiiit());
        }
        if (tag == MissionTags.Resturent)
        {
            SetDrag(StopDrag);
            On(L10finshcam);
            Off(volume); Off(drvcam); Off(UI);
            StartSequence(Restureennnt());
        }
        ApplyChaseCameraSettings();
    }

    // Level 0 pick-up: the passenger boards, then the drive goes on with a trace of drag.
    private IEnumerator<Wait> passsseger()
    {
        yield return Wait.RealSeconds(3.5f);
        On(girl1); On(panel1);
        yield return Wait.RealSeconds(3.6f);
        Off(panel1); Off(girl1); Off(cam1);
        On(a1); On(girl2); On(drvcam); On(UI);
        SetDrag(0.01f);
    }

    // Level 1 pick-up.
    private IEnumerator<Wait> studentttt1()
    {
        yield return Wait.RealSeconds(5f);
        SetDrag(0f);
        Off(student1); Off(panel1); Off(studentcam);
        On(drvcam); On(a2); On(UI); On(studentR);
    }

    // Level 0 destination.
    private IEnumerator<Wait> finishhh1()
    {
        yield return Wait.RealSeconds(5f);
        Off(L1Finshcam); Off(panel1);
        Complete();
    }

    // Level 1 destination; the university camera stays on under the completion panel.
    private IEnumerator<Wait> universityyy()
    {
        yield return Wait.RealSeconds(5.2f);
        Off(panel1);
        Complete();
    }

    // Level 2 pick-up, on game time.
    private IEnumerator<Wait> airport()
    {
        yield return Wait.GameSeconds(6f);
        Off(aircam); Off(panel1); Off(airman);
        On(a3); On(airmanr); On(UI); On(drvcam);
        SetDrag(0f);
    }

    // Level 2 destination.
    private IEnumerator<Wait> L3finshhhh()
    {
        yield return Wait.RealSeconds(6f);
        Off(L3fishcam); Off(panel1);
        Complete();
    }

    // Level 3 destination; the bus-station camera and passenger stay on.
    private IEnumerator<Wait> levllll4()
    {
        yield return Wait.RealSeconds(6f);
        Complete();
    }

    // Level 4 service stop, on game time: the controls and the service panel show while the vehicle is still held.
    private IEnumerator<Wait> servisss()
    {
        yield return Wait.GameSeconds(4.9f);
        Off(serviscam);
        On(UI); On(servspanel);
        yield return Wait.GameSeconds(5f);
        Off(servspanel);
        On(drvcam);
        SetDrag(0f);
    }

    // Level 6 destination, on game time.
    private IEnumerator<Wait> pateinthomeeee()
    {
        yield return Wait.GameSeconds(6f);
        Off(patienthomcam);
        Complete();
    }

    // Level 5 destination; the hospital camera stays on.
    private IEnumerator<Wait> Hospitalfinshhh()
    {
        yield return Wait.RealSeconds(7f);
        Complete();
    }

    // Level 7 destination.
    private IEnumerator<Wait> factrrry()
    {
        yield return Wait.RealSeconds(7f);
        Off(factorycam);
        Complete();
    }

    // Level 9 pick-up.
    private IEnumerator<Wait> famiywaiiit()
    {
        yield return Wait.RealSeconds(4f);
        Off(family); Off(familywaitcam);
        On(a10); On(Rfamily); On(drvcam); On(UI);
        SetDrag(0f);
    }

    // Level 9 destination; the restaurant camera stays on.
    private IEnumerator<Wait> Restureennnt()
    {
        yield return Wait.RealSeconds(7f);
        Complete();
    }
}
