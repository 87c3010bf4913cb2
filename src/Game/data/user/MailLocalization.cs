/// <summary>
/// One set of mail texts in MailData.LOCALIZATION, with strings starting empty rather than null.
/// </summary>
public sealed class MailLocalization
{
    public string LANGUAGE = "";
    public string MESSAGE = "";
    public string OPEN_URL = "";
    public string TITLE = "";
}
