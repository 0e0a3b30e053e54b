using System.Numerics;
using Tintwell.Platform;

/// <summary>
/// Makes the cloud pieces of a category button bob, pulse and spin; the strip enables it on the
/// centred category only. Pieces are children named exactly "Part1", "Part2", "Part3", "Scaler"
/// and "Roller", authored after the button's two other children (its art and its name). They stand
/// still while the screen's ambient motion rests and go on from where they stopped.
/// </summary>
public sealed class CloudParticlesMovement : Component
{
    public const int PiecesStartAt = 2;
    public const float ScalerAmplitude = 0.04f, ScalerFrequency = 1.25f;
    public const float RollerDegreesPerSecond = 20f;

    public List<SceneObject> particles1 = [];
    public List<SceneObject> particles2 = [];
    public List<SceneObject> particles3 = [];
    public List<SceneObject> scalers = [];
    public List<SceneObject> rollers = [];
    public List<Vector3> startVectors = [];
    public float[] amplitudes = new float[4];
    public float[] frequencies = new float[4];
    // Time in motion: it stops while resting, so the pieces wake where they stopped.
    float moving;

    protected override void OnCreate()
    {
        particles1 = [];
        particles2 = [];
        particles3 = [];
        scalers = [];
        rollers = [];
        startVectors = [];
        amplitudes = new float[4];
        frequencies = new float[4];
    }

    protected override void OnFirstFrame()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            switch (child.SceneObject.Name)
            {
                case "Part1": particles1.Add(child.SceneObject); startVectors.Add(child.LocalPosition); break;
                case "Part2": particles2.Add(child.SceneObject); startVectors.Add(child.LocalPosition); break;
                case "Part3": particles3.Add(child.SceneObject); startVectors.Add(child.LocalPosition); break;
                case "Scaler": scalers.Add(child.SceneObject); startVectors.Add(child.LocalScale); break;
                // Rollers never read this entry back, but it keeps the list in step with the
                // sibling indices of the pieces that follow.
                case "Roller": rollers.Add(child.SceneObject); startVectors.Add(new Vector3(0, 0, child.LocalRotationZ)); break;
            }
        }
        var random = Tintwell.Utils.RandomSource.Current;
        for (int group = 0; group < 3; group++)
        {
            // Drawn once per group, so the pieces of one group move together while the groups
            // differ.
            amplitudes[group] = random.Range(15f, 30f);
            frequencies[group] = random.Range(0.3f, 0.5f);
        }
        amplitudes[3] = ScalerAmplitude;
        frequencies[3] = ScalerFrequency;
    }

    protected override void OnUpdate()
    {
        if (Engine.Ui.AmbientResting) return;
        moving += Engine.Clock.DeltaTime;
        float t = moving;
        Bob(particles1, amplitudes[0] * MathF.Sin(MathF.PI * frequencies[0] * t));
        // The second group moves in the opposite phase.
        Bob(particles2, amplitudes[1] * MathF.Sin(-MathF.PI * frequencies[1] * t));
        Bob(particles3, amplitudes[2] * MathF.Sin(MathF.PI * frequencies[2] * t));
        float pulse = amplitudes[3] * MathF.Sin(frequencies[3] * MathF.PI * t);
        for (int i = 0; i < scalers.Count; i++)
        {
            if (!TryStart(scalers[i], out var s)) continue;
            scalers[i].Transform.LocalScale = new Vector3(s.X + pulse, s.Y + pulse, s.Z);
        }
        float turn = -RollerDegreesPerSecond * Engine.Clock.DeltaTime;
        for (int i = 0; i < rollers.Count; i++)
            rollers[i].Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathF.PI / 180f);
    }

    void Bob(List<SceneObject> pieces, float offset)
    {
        for (int i = 0; i < pieces.Count; i++)
        {
            if (!TryStart(pieces[i], out var s)) continue;
            // Only up and down: across, the piece stays where the layout (perhaps mirrored) put it.
            pieces[i].Transform.LocalPosition = new Vector3(pieces[i].Transform.LocalPosition.X, s.Y + offset, s.Z);
        }
    }

    // The start pose is found by sibling index, so the pieces must follow exactly two other children.
    bool TryStart(SceneObject piece, out Vector3 start)
    {
        // Sibling 2 maps to entry 0 and sibling 5 to entry 3; an index outside the list returns
        // false and the caller leaves that piece untouched.
        int index = piece.Transform.GetSiblingIndex() - PiecesStartAt;
        start = index >= 0 && index < startVectors.Count ? startVectors[index] : default;
        return index >= 0 && index < startVectors.Count;
    }
}
