using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Platform;
using Brightmoor.Platform.Input;

namespace Brightmoor.Foundation.Input;

/// <summary>
/// The back key. A release starts a pending single press, reported 0.2 s later unless a second release comes
/// first, which makes it a double press instead. A single press goes to the back-key shortcut that a pointer
/// could reach (<see cref="KeyShortcut"/>): a screen's close or home button, or the lobby's quit question, so
/// the back key never acts on a screen that something covers.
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
            Node.World.Events.PressShortcut(GameKey.Back);
            onAnglePress?.Invoke();
        }
    }
}
