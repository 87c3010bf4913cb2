/// <summary>The cache record of a notice image: its size and where its picture is kept.</summary>
public sealed class NoticeFileData
{
    public int WIDTH;
    public int HEIGHT;
    public string IMAGE_PATH = "";
}
