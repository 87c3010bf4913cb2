namespace Platform;

/// <summary>
/// An authored object tree. Instantiating runs the builder, so every copy is a fresh tree; awake
/// and enable calls run once the whole tree is built and placed under its parent.
/// </summary>
public sealed class Prefab
{
    readonly Func<GameObject> m_Build;

    public Prefab(string path, Func<GameObject> build)
    {
        Path = path;
        m_Build = build;
    }

    public string Path { get; }

    public GameObject? Instantiate(Transform? parent = null)
    {
        var world = World.Current;
        world.BeginBuild();
        GameObject? root = null;
        try
        {
            root = m_Build();
            if (parent != null) root.transform.SetParent(parent, false);
        }
        catch (Exception e)
        {
            world.Logger.Error($"Prefab '{Path}' failed to build: {e}");
            if (root != null) World.Current.DestroyNow(root);
            root = null;
        }
        finally
        {
            if (root != null) world.EndBuild(root); else world.EndBuildFailed();
        }
        return root;
    }
}
