namespace GameContent.Art;

public static class TitlePicture
{
    public static byte[] Build(ArtContext art)
    {
        using var b = Painter.NewBitmap(1280, 720);
        return Painter.EncodePng(b);
    }
}
