using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Input;
using Tintwell.Platform.Ui;

/// <summary>
/// The endless strip of category buttons in the main menu. Only a release decides: a swipe of
/// more than 150 pixels moves the centre by one category (wrapping round), anything shorter
/// keeps it; the strip then glides the centre into place. Categories near the centre are
/// brighter and larger; one that drifts too far is moved to the other end.
/// </summary>
public sealed class ScrollController : Component
{
    public const float Spacing = 810;
    public const float CentringOffset = -45;
    public const float StripHeight = 540;
    public const float HighlightRadius = 400;
    public const float WrapDistance = 4500;
    public const float SwipeThreshold = 150;
    public const float GlideRate = 5;

    public Vector3 startTP;
    public SceneObject? centerCategory;
    public bool waitForOneFrame;
    public SoundManager? soundManager;

    protected override void OnFirstFrame()
    {
        soundManager = Engine.FindComponent<SoundManager>();
        if (Engine.FindComponent<SceneSwapper>() is { } swapper) swapper.StartTask(swapper.Disappear());
        for (int i = 0; i < Transform.ChildCount; i++) Tint(Transform.GetChild(i).SceneObject, 0.5f);
        if (GameData.centerCategory == null) return;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var category = Transform.GetChild(i).SceneObject;
            bool centred = category.Name == GameData.centerCategory;
            if (centred)
            {
                // Under the strip's centre, on whichever side the (perhaps mirrored) layout put it.
                Transform.LocalPosition = new Vector3(-category.Transform.LocalPosition.X, StripHeight, 0);
                centerCategory = category;
            }
            SetClouds(category, centred);
        }
    }

    protected override void OnUpdate()
    {
        if (centerCategory != null && GameData.centerCategory != centerCategory.Name) GameData.centerCategory = centerCategory.Name;
        if (!waitForOneFrame)
        {
            waitForOneFrame = true;
            return;
        }
        var root = RootOf(Transform);
        float rootX = root.Position.X;
        float rootScale = root.LocalScale.X;
        int count = Transform.ChildCount;
        for (int i = 0; i < count; i++)
        {
            var category = Transform.GetChild(i);
            float x = category.Position.X;
            float d = MathF.Abs(x - rootX);
            if (d < HighlightRadius)
            {
                Tint(category.SceneObject, (HighlightRadius - d) / 800f + 0.5f);
                float s = (HighlightRadius - d) / 1000f + 0.9f;
                category.LocalScale = new Vector3(s, s, 1);
            }
            if (x - rootX < -WrapDistance * rootScale) category.LocalPosition += new Vector3(count * Spacing, 0, 0);
            else if (x - rootX > WrapDistance * rootScale) category.LocalPosition -= new Vector3(count * Spacing, 0, 0);
        }

        var touches = Engine.Input.Touches;
        if (touches.Count != 1 || centerCategory == null) return;
        var touch = touches[0];
        StopAllTasks();
        if (touch.Phase == TouchPhase.Began) startTP = new Vector3(touch.Position, 0);
        if (touch.Phase == TouchPhase.Ended)
        {
            int index = centerCategory.Transform.GetSiblingIndex();
            // The next category stands on the reading side: to the right, or to the left when mirrored.
            float dx = touch.Position.X - startTP.X;
            if (GetComponent<RectTransform>() is { IsMirrored: true }) dx = -dx;
            if (dx < -SwipeThreshold)
            {
                index = index + 1 >= count ? 0 : index + 1;
                centerCategory = Transform.GetChild(index).SceneObject;
                soundManager?.PlaySwapCategory();
            }
            else if (dx > SwipeThreshold)
            {
                index = index - 1 < 0 ? count - 1 : index - 1;
                centerCategory = Transform.GetChild(index).SceneObject;
                soundManager?.PlaySwapCategory();
            }
            var position = Transform.Position;
            float centreX = centerCategory.Transform.Position.X;
            StartTask(Move(new Vector3(position.X - (centreX - rootX), position.Y, position.Z)));
        }
        for (int i = 0; i < count; i++)
        {
            var category = Transform.GetChild(i).SceneObject;
            SetClouds(category, category == centerCategory);
        }
    }

    /// <summary>Makes a category the centre; the glide to it starts when the tapping touch ends.</summary>
    public void MoveToCategory(SceneObject category)
    {
        centerCategory = category;
        soundManager?.PlaySwapCategory();
    }

    public IEnumerator<Wait> Move(Vector3 destination)
    {
        while (Vector3.DistanceSquared(Transform.Position, destination) > 1e-10f)
        {
            var position = Transform.Position;
            Transform.Position = position + (destination - position) * MathF.Min(1, GlideRate * Engine.Clock.DeltaTime);
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Fades a category's pictures and first-level labels to the given alpha.</summary>
    public static void Tint(SceneObject category, float alpha)
    {
        var white = Color.White.WithAlpha(alpha);
        foreach (var child in category.Transform.Children)
        {
            var obj = child.SceneObject;
            if (obj.GetComponent<UiImage>() is { } image) image.Color = white;
            else if (obj.GetComponent<Label>() is { } label) label.Color = label.Color.WithAlpha(alpha);
            if (obj.GetComponent<Mask>() == null) continue;
            foreach (var m in child.Children)
            {
                if (m.SceneObject.GetComponent<UiImage>() is { } mImage) mImage.Color = white;
                foreach (var g in m.Children)
                    if (g.SceneObject.GetComponent<UiImage>() is { } gImage) gImage.Color = white;
            }
        }
    }

    static void SetClouds(SceneObject category, bool on)
    {
        if (category.GetComponent<CloudParticlesMovement>() is { } clouds) clouds.Enabled = on;
    }

    static Transform RootOf(Transform t)
    {
        while (t.Parent != null) t = t.Parent;
        return t;
    }
}
