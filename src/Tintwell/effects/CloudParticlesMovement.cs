using Tintwell.Platform;

/// <summary>The cloud animation of a category button; the strip enables it on the centred category only.</summary>
public class CloudParticlesMovement : Component
{
}
