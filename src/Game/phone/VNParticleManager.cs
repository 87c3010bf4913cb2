using Quenmark;

/// <summary>Kept for layouts that look it up; effects are pooled objects and need no manager.</summary>
public sealed class VNParticleManager : SingletonGameObject<VNParticleManager>
{
}
