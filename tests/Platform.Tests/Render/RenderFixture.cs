/*
 * Builds the shared setting for rendering tests: a fresh world, a UI root and a recording renderer
 * of matching size. Tests add panels and sprites through the helpers, then call Frame to render
 * once and read the draw commands.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Render;

/// <summary>A world with a UI root, a recording headless renderer and a scene renderer over them.</summary>
internal sealed class RenderFixture : IDisposable
{
    public readonly World World;
    public readonly UIRoot Root;
    public readonly HeadlessRenderer Renderer;
    public readonly SceneRenderer Scene;

    public RenderFixture(int width = 1280, int height = 720)
    {
        // The reset comes first because GameObjects are created without naming a world. It also
        // means that making a second fixture replaces the world the first one was built on.
        World = World.Reset();
        World.Screen.Width = width;
        World.Screen.Height = height;
        Renderer = new HeadlessRenderer(width, height) { Record = true };
        Scene = new SceneRenderer(Renderer);
        Root = new GameObject("UIRoot").AddComponent<UIRoot>();
    }

    public void Dispose() => Renderer.Dispose();

    /// <summary>A 64×64 atlas with a sprite "s" covering it and a bordered sprite "box".</summary>
    public static UIAtlas Atlas()
    {
        var atlas = new UIAtlas("A", Texture2D.FromRgba("a", 64, 64, new byte[64 * 64 * 4]));
        atlas.AddSprite(new UISpriteData { name = "s", x = 0, y = 0, width = 64, height = 64 });
        atlas.AddSprite(new UISpriteData { name = "box", x = 0, y = 0, width = 30, height = 30, borderLeft = 10, borderTop = 10, borderRight = 10, borderBottom = 10 });
        return atlas;
    }

    public UISprite Sprite(Transform parent, string name, int depth, Vector2 pos, int w = 100, int h = 100)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(pos, 0);
        var sp = go.AddComponent<UISprite>();
        // Each call builds a new atlas, so two sprites made here do not share a texture.
        sp.atlas = Atlas();
        sp.spriteName = "s";
        sp.depth = depth;
        sp.SetDimensions(w, h);
        return sp;
    }

    /// <summary>
    /// With no parent given, the panel goes straight under the UI root.
    /// </summary>
    public GameObject Panel(string name, int depth, Transform? parent = null)
    {
        var go = new GameObject(name, parent ?? Root.transform);
        go.AddComponent<UIPanel>().depth = depth;
        return go;
    }

    /// <summary>
    /// Renders the world as it stands, without stepping it first.
    /// </summary>
    public List<RenderCommand> Frame()
    {
        Scene.Render(World);
        return Renderer.Commands;
    }
}
