using System.Numerics;
using Tintwell.Platform;

/// <summary>
/// Drifts a layer's children slowly right to <see cref="rightBorderX"/>, then left to
/// <see cref="leftBorderX"/>, and so on; child 0 decides the turns. The layer stands still while
/// the screen's ambient motion rests.
/// </summary>
public sealed class Parallax : Component
{
    public float rightBorderX = 2000f;
    public float leftBorderX = -2000f;
    public bool rightBorderAchieved;
    public bool leftBorderAchieved = true;
    /// <summary>Units per second.</summary>
    public float speed = 40f;

    protected override void OnUpdate()
    {
        if (Engine.Ui.AmbientResting) return;
        float step = speed * Engine.Clock.DeltaTime;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (!rightBorderAchieved) child.LocalPosition = MoveTowards(child.LocalPosition, new Vector3(rightBorderX, child.LocalPosition.Y, 0), step);
            if (!leftBorderAchieved) child.LocalPosition = MoveTowards(child.LocalPosition, new Vector3(leftBorderX, child.LocalPosition.Y, 0), step);
        }
        if (Transform.ChildCount == 0) return;
        float x = Transform.GetChild(0).LocalPosition.X;
        if (x == rightBorderX)
        {
            rightBorderAchieved = true;
            leftBorderAchieved = false;
        }
        if (x == leftBorderX)
        {
            rightBorderAchieved = false;
            leftBorderAchieved = true;
        }
    }

    /// <summary>At most <paramref name="maxStep"/> closer to the target, landing on it exactly.</summary>
    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        float distance = delta.Length();
        if (distance <= maxStep || distance == 0) return to;
        return from + delta / distance * maxStep;
    }
}
