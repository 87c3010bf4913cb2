using SkiaSharp;

namespace GameContent.Art;

/// <summary>One sprite to paint: its size, its 9-slice insets (left, top, right, bottom) and its painter.</summary>
public sealed record SpriteDef(string Name, int Width, int Height, int[] Border, Action<SKCanvas> Draw);
