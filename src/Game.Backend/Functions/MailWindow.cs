using Game.Backend.Records;

namespace Game.Backend.Functions;

/// <summary>
/// Which stored mails go out. Mail times are in the client's convention (wall-clock time written as epoch
/// milliseconds; each client subtracts its own UTC offset before comparing with its clock), so the service
/// cannot know a player's exact window. It sends every mail that is valid somewhere on Earth (offsets from
/// −12 h to +14 h) and leaves the exact test to the client; what is sent is never wrongly withheld.
/// </summary>
internal static class MailWindow
{
    public const long WidestEastOffsetMs = 14L * 3_600_000;
    public const long WidestWestOffsetMs = 12L * 3_600_000;

    public static bool MaySend(ServerMail mail, long nowUtcMs)
    {
        if (mail.STDT != 0 && mail.STDT - WidestEastOffsetMs > nowUtcMs)
        {
            return false;
        }

        if (mail.EDDT != 0 && mail.EDDT + WidestWestOffsetMs < nowUtcMs)
        {
            return false;
        }

        return true;
    }
}
