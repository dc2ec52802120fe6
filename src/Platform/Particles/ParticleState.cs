namespace FireRescue.Platform;

/// <summary>A run's particle sources, the seed the next one takes, and the objects particles hit in this physics step.</summary>
internal sealed class ParticleState
{
    public readonly List<ParticleSource> Sources = new();
    public uint NextSeed = 1;
    public readonly List<SceneObject> HitsThisStep = new();
}
