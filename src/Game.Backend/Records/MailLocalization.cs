namespace Game.Backend.Records;

/// <summary>The text of a mail in one language.</summary>
public sealed class MailLocalization
{
    public string LANGUAGE = "";
    public string MESSAGE = "";
    public string OPEN_URL = "";
    public string TITLE = "";
}
