using Quenmark;

/// <summary>Hooks called by animation events at the end of an authored animation.</summary>
public sealed class EndAnimation : SObject
{
    public List<Action> m_Callback = new();

    public void __END_ANIMATION__()
    {
        foreach (var c in m_Callback.ToArray()) c();
    }

    public void __END_ANIMATION_INACTIVE_() => CacheGameObject.SetActive(false);

    public override void DisposeObject() => m_Callback.Clear();
}
