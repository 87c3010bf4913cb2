/*
 * Tags a RenderCommand with the kind of draw call it records.
 */
namespace Platform;

public enum RenderCommandKind { FillRect, RectOutline, Line, Circle, Ring, ConvexPolygon, Triangles, Texture, TexturedPolygon, Text }
