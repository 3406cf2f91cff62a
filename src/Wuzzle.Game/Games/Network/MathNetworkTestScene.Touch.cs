/*
 * Turns a touch on the race screen into a step of the match setup, judged by the name of the
 * collider hit and the current phase. Start takes phase from 0 to 1 and opens the difficulty
 * board, Join takes it from 0 to 2 and begins a search, and cancelling returns it to 0. In phase
 * 4, the match, only leaving and the done button respond. isBLEConnecting shuts the setup buttons
 * once a choice is made, while home, cancel and the choice of starter are tested ahead of it and
 * stay usable.
 */
using System.Globalization;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>The race screen's buttons: home, Start, Join, Cancel, the difficulty board, done, and the choice of starter.</summary>
public partial class MathNetworkTestScene
{
    protected override void TouchBegin(int id, Vector2 screenPosition)
    {
        if (!InputHandler.SceneInputAllowed) return;
        var hit = Physics2D.HitAtScreen(screenPosition);
        if (hit == null) return;
        string name = hit.name;
        if (name is HOME_COLLIDER or FINISH_COLLIDER)
        {
            LeaveForHome();
            return;
        }
        if (name == FooterPanel.CANCEL)
        {
            CancelWaiting();
            return;
        }
        if (phase == 4 && name == DONE_COLLIDER)
        {
            // The done button has two uses: after the result it leads to the test list, during
            // play it takes the press for the current exercise.
            if (competeFinished)
            {
                AudioHolder.PlayButton();
                Director.LoadTestListScene();
            }
            else
            {
                btnCollider = hit;
                doneButton?.TouchDown();
            }
            return;
        }
        if (phase == 4) return;
        // Must come before the isBLEConnecting test: Join sets that flag before the search, so a
        // choice of starter placed below it would be ignored.
        if (name.StartsWith(HOST_CHOICE_PREFIX, StringComparison.Ordinal) && hostPicker != null && link != null)
        {
            if (hostPicker.Pick(name) is { } host)
            {
                AudioHolder.PlayButton();
                hostPicker.Hide();
                link.Connect(host);
            }
            return;
        }
        if (isBLEConnecting) return;
        if (name == FooterPanel.START && phase == 0)
        {
            AudioHolder.PlaySwitch();
            guideLocator?.MoveTo(GUIDE_AWAY_X, guideLocator.transform.localPosition.Y, guideLocator.transform.localPosition.Z);
            footerPanel?.CancelIn();
            ShowDifficultBoard(true);
            phase = 1;
        }
        else if (name == FooterPanel.JOIN && phase == 0) Join();
        else if (name.StartsWith("Type", StringComparison.Ordinal) && phase == 1)
            difficultBoard?.SwitchMathTests(hit.gameObject.GetComponent<JumpToggleButton>());
        else if (name.StartsWith("Difficult", StringComparison.Ordinal) && phase == 1)
        {
            // Skips the 9 letters of "Difficult", so "Difficult3" gives 3; a name with no number
            // after it is logged and changes nothing.
            if (!int.TryParse(name.AsSpan(9), NumberStyles.Integer, CultureInfo.InvariantCulture, out int difficulty))
            {
                Log.Info("DEBUG : no difficulty in the button name " + name);
                return;
            }
            // The test returned is only checked for null: a choice without one leaves phase at 1
            // and the board open for another pick.
            if (DataFactory.Instance.GetRandomeBlueTest(difficultBoard?.currentType ?? 0, difficulty) == null) return;
            AudioHolder.PlayButton();
            currentType = difficultBoard?.currentType ?? 0;
            currentDifficult = difficulty;
            // Set before the board slides out, so a second tap during the slide can't start the
            // match twice.
            isBLEConnecting = true;
            if (difficultBoard != null) difficultBoard.MoveOut(() => { difficultBoard.transform.parent?.gameObject.SetActive(false); StartNetworkTest(); });
            else StartNetworkTest();
        }
    }

    public const float GUIDE_AWAY_X = -36f;

    void ShowDifficultBoard(bool show)
    {
        if (difficultBoard == null) return;
        // Switches the board's parent when it has one, else the board itself. It is activated
        // before sliding in, and deactivated only when the slide out has ended, so both moves can
        // be seen.
        var holder = difficultBoard.transform.parent?.gameObject ?? difficultBoard.gameObject;
        if (show)
        {
            holder.SetActive(true);
            difficultBoard.MoveIn(null);
        }
        else difficultBoard.MoveOut(() => holder.SetActive(false));
    }

    void Join()
    {
        Log.Info("DEBUG : Try to join a game...");
        AudioHolder.PlaySwitch();
        isBLEConnecting = true;
        // Makes this side the joiner: player 2, the one that runs the exercises.
        isServer = true;
        footerPanel?.CancelIn();
        guideLocator?.MoveTo(GUIDE_AWAY_X, guideLocator.transform.localPosition.Y, guideLocator.transform.localPosition.Z);
        var pet = Director.Pet;
        connectingBoard?.p2?.SetPlayer(pet.Name, pet.HatId, pet.GlassesId);
        connectingBoard?.p1?.ClearPlayer();
        SetHeaderPlayer(header?.p2, pet.Name, pet.HatId, pet.GlassesId);
        ScaleIcons(0.4f, 0.5f);
        connectingBoard?.MoveIn();
        phase = 2;
        // -1 means no starter has answered yet. Phase and this value are set before the search
        // begins, because Update counts the settling time only in phase 2 and an early answer must
        // not be overwritten.
        searchSettle = -1f;
        link?.StartSearching();
    }

    /// <summary>
    /// A size of 0.5 stands for the full ICON_SCALE. Join passes 0.4 and 0.5, giving 0.8 and 1
    /// times that scale, so the joiner's own icon is the larger.
    /// </summary>
    void ScaleIcons(float p1, float p2)
    {
        if (connectingBoard?.p1 != null) connectingBoard.p1.transform.localScale = new Vector3(p1 / 0.5f, p1 / 0.5f, 1f) * ICON_SCALE;
        if (connectingBoard?.p2 != null) connectingBoard.p2.transform.localScale = new Vector3(p2 / 0.5f, p2 / 0.5f, 1f) * ICON_SCALE;
    }

    /// <summary>The connecting board's icons at the larger of the two sizes.</summary>
    public float ICON_SCALE = 1f;

    /// <summary>Cancel while choosing or waiting: back to the guide, the link closed.</summary>
    void CancelWaiting()
    {
        if (phase == 4) return;
        AudioHolder.PlayButton();
        // The old phase tells which panels are out and must be taken back, so it is read here
        // before being reset to 0.
        if (phase >= 2) connectingBoard?.MoveOut();
        if (phase == 1) ShowDifficultBoard(false);
        if (phase >= 1) guideLocator?.MoveTo(0f, guideLocator.transform.localPosition.Y, guideLocator.transform.localPosition.Z);
        phase = 0;
        isBLEConnecting = false;
        helloSeen = settingsSeen = preparedSeen = false;
        searchSettle = -1f;
        hostPicker?.Hide();
        link?.Stop();
        footerPanel?.CancelOut();
    }

    /// <summary>Home, finish or the back key: a running match tells the other computer first.</summary>
    void LeaveForHome()
    {
        // ConnectionLost sets the same flag, so whichever way out comes first is the only one
        // taken.
        if (leaving) return;
        leaving = true;
        if (phase > 3 && !competeFinished)
            SendNetworkCommand(new Command { c = isServer ? RaceCodes.JOINER_LEFT : RaceCodes.STARTER_LEFT });
        // Delivered before the link closes with the scene.
        link?.Poll();
        AudioHolder.PlayButton();
        Director.LoadHomeScene();
    }
}
