using Tintwell.Platform;

/// <summary>On short screens, spreads the tool buttons evenly from 6/7 of the height down to 1/7 (5/42 of it apart for seven).</summary>
public sealed class BrushesSpread : Component
{
    protected override void OnFirstFrame()
    {
        int count = Transform.ChildCount;
        if (count < 7) return;
        float h = Engine.Window.Height;
        if (Transform.GetChild(0).Position.Y - Transform.GetChild(count - 1).Position.Y > 5 * h / 7) return;
        float step = 5 * h / 7 / (count - 1);
        for (int i = 0; i < count; i++)
        {
            var child = Transform.GetChild(i);
            child.Position = new System.Numerics.Vector3(child.Position.X, h - h / 7 - i * step, 0);
        }
    }
}
