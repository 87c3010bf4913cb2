/// <summary>
/// A group of authored layouts. Each implementation registers its builders under the resource
/// paths of <see cref="Constants"/>; <see cref="PrefabCatalog"/> finds them all at start-up.
/// </summary>
public interface IPrefabSource
{
    void Register();
}
