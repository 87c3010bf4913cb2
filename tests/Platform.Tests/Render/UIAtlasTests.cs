/*
 * Pins down how UIAtlas turns a JSON sprite list plus the bytes of a PNG into named sprites, and
 * how it words its refusals. Png supplies a picture that is nothing but a header, because the
 * tests need its size and not its pixels. One test reads a good description, the others feed
 * broken JSON or bytes and compare the message. Parse and TryParse must report a fault with the
 * same text, so a change of wording in one has to reach both.
 */
using Platform;

namespace Platform.Tests.Render;

public class UIAtlasTests
{
    /// <summary>
    /// The 33 bytes cover the 8-byte signature and one whole header chunk: length, type, 13 data
    /// bytes and checksum. Width goes to offset 16 and height to 20, big-endian as PNG stores them;
    /// the remaining bytes stay zero.
    /// </summary>
    static byte[] Png(int w, int h)
    {
        // Just the signature and header fields the size is read from.
        var b = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), w);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), h);
        return b;
    }

    [Fact]
    public void Reads_sprites_with_top_left_positions_and_borders()
    {
        const string json = """{"TEXTURE":"Atlas/UI.png","SPRITES":[{"NAME":"Top_Back","X":0,"Y":0,"W":64,"H":32,"BORDER":[4,5,6,7]},{"NAME":"Gold","X":64,"Y":32,"W":32,"H":32}]}""";
        var atlas = UIAtlas.Parse("UI", json, Png(128, 64));
        Assert.Equal("Atlas/UI.png", atlas.texturePath);
        Assert.Equal(128, atlas.texture!.width);
        var back = atlas.GetSprite("Top_Back")!;
        // BORDER is read as left, top, right, bottom, so four different numbers would expose a
        // swapped pair.
        Assert.Equal((0, 0, 64, 32, 4, 5, 6, 7), (back.x, back.y, back.width, back.height, back.borderLeft, back.borderTop, back.borderRight, back.borderBottom));
        Assert.False(atlas.GetSprite("Gold")!.hasBorder);
        Assert.Null(atlas.GetSprite("Missing"));
        Assert.Equal(new[] { "Top_Back", "Gold" }, atlas.GetListOfSprites());
        Assert.Equal("Atlas/UI.png", UIAtlas.ReadTexturePath(json));
    }

    /// <summary>
    /// Each row has one fault, and the text expected names the place. In the bounds row, X 100 plus
    /// W 64 ends at 164, past the 128 wide picture.
    /// </summary>
    [Theory]
    [InlineData("""{"TEXTURE":"a.png","SPRITES":[{"NAME":"x","X":0,"Y":0,"W":64""", "malformed at line 1")]
    [InlineData("""[1,2]""", "must be an object")]
    [InlineData("""{"SPRITES":[]}""", "no \"TEXTURE\"")]
    [InlineData("""{"TEXTURE":"a.png"}""", "\"SPRITES\" must be an array")]
    [InlineData("""{"TEXTURE":"a.png","SPRITES":[{"X":0,"Y":0,"W":1,"H":1}]}""", "sprite #0: \"NAME\" is missing")]
    [InlineData("""{"TEXTURE":"a.png","SPRITES":[{"NAME":"x","X":0,"Y":0,"H":1}]}""", "sprite 'x': \"W\" is missing")]
    [InlineData("""{"TEXTURE":"a.png","SPRITES":[{"NAME":"x","X":"0","Y":0,"W":1,"H":1}]}""", "sprite 'x': \"X\" must be a whole number")]
    [InlineData("""{"TEXTURE":"a.png","SPRITES":[{"NAME":"x","X":0,"Y":0,"W":0,"H":1}]}""", "must be positive")]
    [InlineData("""{"TEXTURE":"a.png","SPRITES":[{"NAME":"x","X":100,"Y":0,"W":64,"H":1}]}""", "outside the 128x64 texture")]
    [InlineData("""{"TEXTURE":"a.png","SPRITES":[{"NAME":"x","X":0,"Y":0,"W":10,"H":10,"BORDER":[1,2,3]}]}""", "must be [left, top, right, bottom]")]
    [InlineData("""{"TEXTURE":"a.png","SPRITES":[{"NAME":"x","X":0,"Y":0,"W":10,"H":10,"BORDER":[6,0,6,0]}]}""", "larger than the sprite")]
    public void Bad_atlas_descriptions_are_reported_with_what_and_where(string json, string expected)
    {
        var e = Assert.Throws<UIAtlasFormatException>(() => UIAtlas.Parse("UI", json, Png(128, 64)));
        Assert.Contains(expected, e.Message);
        // The same input goes through the non-throwing way in, which must hand back a null atlas
        // and the very message the exception carried.
        Assert.False(UIAtlas.TryParse("UI", json, Png(128, 64), out var atlas, out var error));
        Assert.Null(atlas);
        Assert.Equal(e.Message, error);
    }

    [Fact]
    public void Bytes_that_are_not_a_png_are_refused()
    {
        var e = Assert.Throws<UIAtlasFormatException>(() => UIAtlas.Parse("UI", """{"TEXTURE":"a.png","SPRITES":[]}""", new byte[] { 1, 2, 3 }));
        Assert.Contains("not a PNG", e.Message);
    }
}
