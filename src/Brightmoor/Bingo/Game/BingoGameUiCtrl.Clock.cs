/*
 * Runs the round's clock on screen. While the state is PlayIng, Update advances the round by the
 * frame's time, then either refreshes the label or, once Advance reports the end, sets GameOver
 * and hands over to DoGameOver. After that the warning sounds are matched to the remaining time,
 * with flags that are true while a sound is still due. AddTime lifts the clock again, at once
 * during play or after the "go" overlay when an ended round resumes.
 */
using System.Numerics;
using Brightmoor.Bingo.Data;
using Brightmoor.Bingo.Hud;
using Brightmoor.Foundation.Sound;

namespace Brightmoor.Bingo.Game;

// The round's clock on screen with its last-seconds warnings, and the changes of time.
public sealed partial class BingoGameUiCtrl
{
    public bool m_IsPlay15LastSound = true;
    public bool m_IsPlay10LastSound = true;
    public bool m_IsPlay5LastSound = true;
    /// <summary>
    /// No second the clock can show equals this start value, so the first ShowTimeNow writes the
    /// label, even for 0.
    /// </summary>
    private int _shownSeconds = int.MinValue;

    protected override void Update(float dt)
    {
        // Pulsing comes before the state check, so the button gets its normal size back when play
        // stops.
        PulseNextBall(dt);
        if (PlayerDataMannager.gameState != GameState.PlayIng) return;
        if (!Round.Advance(dt)) ShowRemaining();
        else
        {
            // With the state off PlayIng the next Update returns early, so the end is not run
            // again on every frame.
            PlayerDataMannager.gameState = GameState.GameOver;
            ShowTimeNow(0);
            DoGameOver(false);
        }
        UpdateWarnings(RemainingTime);
    }

    private const float PulseSpeed = 6f;
    private const float PulseDepth = 0.07f;
    private float _pulse;

    /// <summary>While the called ball lies on no card, the next-ball button beats gently to show the way on.</summary>
    private void PulseNextBall(float dt)
    {
        if (m_NetBallBtn == null) return;
        var node = m_NetBallBtn.Node;
        if (PlayerDataMannager.gameState != GameState.PlayIng || !CheckCanChangeNumber())
        {
            if (_pulse != 0)
            {
                _pulse = 0;
                node.LocalScale = Vector2.One;
            }
            return;
        }
        _pulse += dt;
        // The factor swings between 0.93 and 1.07; one beat takes 2π / 6, about 1.05 s.
        node.LocalScale = new Vector2(1 + PulseDepth * MathF.Sin(_pulse * PulseSpeed));
    }

    /// <summary>
    /// Added time arms the 10 and 5 second loops again: at 4 s both their flags are false, and 20
    /// more seconds stop both loops and set both flags. The 15 second sound has no such branch, so
    /// it plays once.
    /// </summary>
    private void UpdateWarnings(float r)
    {
        if (r < 15 && m_IsPlay15LastSound)
        {
            m_IsPlay15LastSound = false;
            Sound.PlayBingoSound(SoundType.last15);
        }
        if (r < 10 && m_IsPlay10LastSound)
        {
            m_IsPlay10LastSound = false;
            Sound.PlayLoopEffectSound(SoundType.last10_1, false);
        }
        else if (r >= 10 && !m_IsPlay10LastSound)
        {
            Sound.PlayLoopEffectSound(SoundType.last10_1, true);
            m_IsPlay10LastSound = true;
        }
        if (r < 5 && m_IsPlay5LastSound)
        {
            m_IsPlay5LastSound = false;
            Sound.PlayLoopEffectSound(SoundType.last10_1, true);
            Sound.PlayLoopEffectSound(SoundType.last10_2, false);
        }
        else if (r >= 5 && !m_IsPlay5LastSound)
        {
            Sound.PlayLoopEffectSound(SoundType.last10_2, true);
            m_IsPlay5LastSound = true;
        }
        if (r < 0.1f) Sound.PlayLoopEffectSound(SoundType.last10_2, true);
    }

    private void ShowRemaining() => ShowTimeNow((int)RemainingTime);

    /// <summary>Shows whole seconds; the label is only rewritten when the second changes.</summary>
    private void ShowTimeNow(int seconds)
    {
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        BingoToolUiCtrl.instance?.ShowTime(seconds);
    }

    public void AddTime(int count, bool isShowReading)
    {
        if (isShowReading)
        {
            AddTimeAfterReading(count);
            return;
        }
        // A daubed time cell, in the middle of play: no closure.
        Round.AddTime(count);
        ShowRemaining();
    }

    private void AddTimeAfterReading(int count)
    {
        // The state stays off PlayIng until the overlay calls back, so none of the added time runs
        // out during the "go". The screen may be gone by then, hence the check.
        void Resume()
        {
            if (!IsAlive) return;
            BingoToolUiCtrl.instance?.ShowTimeAddEffect(count);
            PlayerDataMannager.gameState = GameState.PlayIng;
            Round.AddTime(count);
            ShowRemaining();
        }
        var reading = BingoTimeReadingUICtrl.instance;
        if (reading != null) reading.ShowReadGo(Resume);
        else Resume();
    }

    /// <summary>The rocket on every card after the time ran out; the summary follows 5 s later.</summary>
    public void UseHuoJian()
    {
        Sound.PlayBingoSound(SoundType.rocket);
        for (var i = 0; i < m_Panels.Count; i++) m_Panels[i].UseHuoJian(IsOnCurrentPage(i));
        void Finish()
        {
            if (!IsAlive) return;
            // Counted again because the rockets' daubs can complete bingos after DoGameOver took
            // its total.
            UpDateAllBingoCount();
            OpenSummaryAndClose();
        }
        Scheduler.Schudle(Finish, 5f);
    }
}
