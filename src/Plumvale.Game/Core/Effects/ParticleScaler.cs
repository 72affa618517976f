namespace Plumvale.Game;

/// <summary>Gives nodes outside its canvas the scale at which its own particles, which inherit the canvas's, are drawn.</summary>
public sealed class ParticleScaler(params Node[] syncTransforms) : Component
{
    public void UpdateParticleScale()
    {
        foreach (Node node in syncTransforms)
            node.Scale = Node.WorldScale / (node.Parent?.WorldScale ?? Vector2.One);
    }

    protected override void Awake() => GameEventHandler.onUpdateCanvasResolution += UpdateParticleScale;

    protected override void Start() => UpdateParticleScale();

    protected override void OnDestroy() => GameEventHandler.onUpdateCanvasResolution -= UpdateParticleScale;
}
