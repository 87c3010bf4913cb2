/// <summary>One drawn box outcome, handed to the result screen.</summary>
public sealed class BoxResultData
{
    public const int kCURRENCY = 1;
    public const int kEQUIPMENT = 2;

    public int REWARD_TYPE;
    public int REWARD_INDEX;
    public int REWARD_QTY;
}
