using System.Numerics;
using Brightmoor.Platform;

namespace Brightmoor.Ui;

/// <summary>
/// Turns the node at a constant speed (degrees per second). The canvas is flat, so only the turn around the
/// axis out of the screen (z) shows; x and y are kept for layouts that name all three.
/// </summary>
public sealed class RotationBack : Component
{
    public Vector3 rotatSpeed = new(0, 0, 30);

    protected override void Update(float dt)
    {
        var angle = (Node.Rotation + rotatSpeed.Z * dt) % 360f;
        Node.Rotation = angle < 0 ? angle + 360f : angle;
    }
}
