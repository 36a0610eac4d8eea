using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Platform;
using Brightmoor.Platform.Input;

namespace Brightmoor.Foundation.Input;

/// <summary>
/// The back key. A release starts a pending single press, reported 0.2 s later unless a second release comes
/// first, which makes it a double press instead.
/// </summary>
public sealed class GamePlayPosManager : SingleObject<GamePlayPosManager>
{
    /// <summary>Game time of the last back-key release.</summary>
    public float m_LastPressEscape;
    public float m_DoublePressInterval = 0.2f;
    /// <summary>A single press is waiting to be reported.</summary>
    public bool m_IsWait;

    /// <summary>A single press of the back key.</summary>
    public event Action? onAnglePress;
    /// <summary>Two presses of the back key in quick succession.</summary>
    public event Action? onDoublePrss;

    private readonly Action _backDating;

    public GamePlayPosManager() => _backDating = BackDating;

    /// <summary>Makes a single press lead back to the lobby (only once, however often it is asked).</summary>
    public void AddAngleBackDatingEvent()
    {
        onAnglePress -= _backDating;
        onAnglePress += _backDating;
    }

    public void RemoveAngleBackDatingEvent() => onAnglePress -= _backDating;

    /// <summary>Back to the lobby.</summary>
    public void BackDating() => LevelManager.OpenLeve(LevelType.Dating);

    protected override void Update(float dt)
    {
        var now = GameContext.Current.Clock.Time;
        if (Node.World.Input.WasKeyReleased(GameKey.Back))
        {
            if (m_IsWait && now - m_LastPressEscape < m_DoublePressInterval)
            {
                m_IsWait = false;
                onDoublePrss?.Invoke();
            }
            else
            {
                m_IsWait = true;
                m_LastPressEscape = now;
            }
        }
        if (m_IsWait && now - m_LastPressEscape > m_DoublePressInterval)
        {
            m_IsWait = false;
            onAnglePress?.Invoke();
        }
    }
}
