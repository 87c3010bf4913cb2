namespace Quenmark
{
    /// <summary>One sprite of an atlas: its name, its rectangle in the atlas picture and its nine-slice border.</summary>
    public sealed class BundleAtlasSprite
    {
        public string NAME = "";
        public int X;
        public int Y;
        public int W;
        public int H;
        public int[] BORDER = new int[4];
    }
}
