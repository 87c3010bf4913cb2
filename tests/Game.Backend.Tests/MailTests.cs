/*
 * Tests mail from its creation on the admin routes to its delivery in the MAIL list of
 * onGetServerData. Mail() builds the JSON for a new mail and SentTitlesAsync reads back what a
 * player would receive, so most checks compare lists of titles. Time comes from the test clock of
 * the backend, which moves only when a test sets it; windows are therefore given relative to
 * Clock.NowMs. Other tests cover ids, removal, restart and the refusal of bad input.
 */
using System.Net;
using System.Text.Json;

namespace Game.Backend.Tests;

public sealed class MailTests
{
    /// <summary>
    /// Milliseconds in a day, the unit of STDT, EDDT and the clock.
    /// </summary>
    private const long Day = 86_400_000;

    /// <summary>
    /// In this raw string the \n stays two characters, a JSON escape that becomes a line break only
    /// when the server parses it. The title goes into the English text only. The Korean entry
    /// leaves out OPEN_URL, so that one mail covers both forms.
    /// </summary>
    private static string Mail(long stdt, long eddt, string title = "Gift") => $$"""
        {"STDT":{{stdt}},"EDDT":{{eddt}},"TYPE":1,
         "LOCALIZATION":[{"LANGUAGE":"English","TITLE":"{{title}}","MESSAGE":"Line one\nline two","OPEN_URL":"https://example.test/news"},
                         {"LANGUAGE":"Korean","TITLE":"선물","MESSAGE":"안녕하세요"}],
         "REWARD":[{"ITEM_CODE":91,"QTY":50},{"ITEM_CODE":901,"QTY":1}]}
        """;

    /// <summary>
    /// Reads the first localization, which is the English one that carries the title given to
    /// Mail(), so it relies on the service keeping the order of the languages. The order of the
    /// mails is kept as well and is part of what the tests compare.
    /// </summary>
    private static async Task<List<string>> SentTitlesAsync(TestBackend backend)
    {
        var result = await backend.CallOkAsync("onGetServerData", "null");
        return result.GetProperty("MAIL").EnumerateArray()
            .Select(m => m.GetProperty("LOCALIZATION")[0].GetProperty("TITLE").GetString()!)
            .ToList();
    }

    [Fact]
    public async Task Only_mail_inside_its_validity_window_is_sent()
    {
        await using var backend = await TestBackend.StartAsync();
        long now = backend.Clock.NowMs;
        // A bound of 0 means no limit on that side, so this mail is always valid, "started" has no
        // end and "ended" has no start. The other bounds lie at least a day from now, beyond the
        // allowance for time zones, so that allowance cannot change the result.
        await backend.AdminOkAsync(HttpMethod.Post, "/admin/mail", Mail(0, 0, "open"));
        await backend.AdminOkAsync(HttpMethod.Post, "/admin/mail", Mail(now - Day, now + Day, "current"));
        await backend.AdminOkAsync(HttpMethod.Post, "/admin/mail", Mail(now + 2 * Day, now + 3 * Day, "future"));
        await backend.AdminOkAsync(HttpMethod.Post, "/admin/mail", Mail(now - 3 * Day, now - 2 * Day, "expired"));
        await backend.AdminOkAsync(HttpMethod.Post, "/admin/mail", Mail(now - Day, 0, "started"));
        await backend.AdminOkAsync(HttpMethod.Post, "/admin/mail", Mail(0, now - 2 * Day, "ended"));

        Assert.Equal(["open", "current", "started"], await SentTitlesAsync(backend));

        // At 2.5 days "future" is within its window of day 2 to day 3, while "current" ended at
        // day 1, a day and a half ago, which is past in every time zone.
        backend.Clock.Set(TestBackend.DefaultStart.AddDays(2.5));
        Assert.Equal(["open", "future", "started"], await SentTitlesAsync(backend));
    }

    [Fact]
    public async Task A_window_that_is_open_somewhere_on_earth_is_still_sent()
    {
        // Mail times are wall-clock times; the client applies its own offset, so the service only drops mail
        // that no time zone (UTC-12 to UTC+14) would show.
        await using var backend = await TestBackend.StartAsync();
        long now = backend.Clock.NowMs;
        long hour = 3_600_000;
        // In UTC+14 the wall clock is 14 hours ahead, so a start 13 hours from now has already
        // come there, while one 15 hours away has come nowhere.
        await backend.AdminOkAsync(HttpMethod.Post, "/admin/mail", Mail(now + 13 * hour, 0, "starts east"));
        await backend.AdminOkAsync(HttpMethod.Post, "/admin/mail", Mail(now + 15 * hour, 0, "starts later"));
        // In UTC-12 the wall clock is 12 hours behind, so an end 11 hours ago is still an hour
        // away there, while one 13 hours ago has passed everywhere.
        await backend.AdminOkAsync(HttpMethod.Post, "/admin/mail", Mail(0, now - 11 * hour, "ends west"));
        await backend.AdminOkAsync(HttpMethod.Post, "/admin/mail", Mail(0, now - 13 * hour, "ended"));

        Assert.Equal(["starts east", "ends west"], await SentTitlesAsync(backend));
    }

    [Fact]
    public async Task Sent_mail_carries_every_field_of_the_mail_record()
    {
        await using var backend = await TestBackend.StartAsync();
        var stored = await backend.AdminOkAsync(HttpMethod.Post, "/admin/mail", Mail(0, 0));

        var mail = Assert.Single((await backend.CallOkAsync("onGetServerData", "null")).GetProperty("MAIL").EnumerateArray());

        // The id returned on creation must be the one the player receives, as removal works by
        // that id.
        Assert.Equal(stored.GetProperty("MAIL_ID").GetInt64(), mail.GetProperty("MAIL_ID").GetInt64());
        Assert.Equal(0, mail.GetProperty("STDT").GetInt64());
        Assert.Equal(0, mail.GetProperty("EDDT").GetInt64());
        Assert.Equal(1, mail.GetProperty("TYPE").GetInt32());
        // The posted mail has no read or receipt flags, yet the record sent to the game must
        // contain both, set to false.
        Assert.False(mail.GetProperty("IS_READ").GetBoolean());
        Assert.False(mail.GetProperty("IS_RECEIPT_REWARD").GetBoolean());
        var english = mail.GetProperty("LOCALIZATION")[0];
        Assert.Equal("English", english.GetProperty("LANGUAGE").GetString());
        Assert.Equal("Line one\nline two", english.GetProperty("MESSAGE").GetString());
        Assert.Equal("https://example.test/news", english.GetProperty("OPEN_URL").GetString());
        // An OPEN_URL that was left out arrives as empty text; the property is still there and is
        // not null.
        Assert.Equal("", mail.GetProperty("LOCALIZATION")[1].GetProperty("OPEN_URL").GetString());
        Assert.Equal("선물", mail.GetProperty("LOCALIZATION")[1].GetProperty("TITLE").GetString());
        Assert.Equal([(91, 50), (901, 1)], mail.GetProperty("REWARD").EnumerateArray()
            .Select(r => (r.GetProperty("ITEM_CODE").GetInt32(), r.GetProperty("QTY").GetInt32())));
    }

    [Fact]
    public async Task Fresh_mail_ids_are_creation_times_and_never_repeat()
    {
        await using var backend = await TestBackend.StartAsync();

        long first = (await backend.AdminOkAsync(HttpMethod.Post, "/admin/mail", Mail(0, 0))).GetProperty("MAIL_ID").GetInt64();
        long second = (await backend.AdminOkAsync(HttpMethod.Post, "/admin/mail", Mail(0, 0))).GetProperty("MAIL_ID").GetInt64();

        Assert.Equal(backend.Clock.NowMs, first);
        // The clock stands still between the two posts, so both would get the same creation time
        // as id. The second must move on to the next free number.
        Assert.Equal(first + 1, second);
    }

    [Fact]
    public async Task Mail_can_be_listed_and_removed_and_stays_across_a_restart()
    {
        await using var backend = await TestBackend.StartAsync();
        long id = (await backend.AdminOkAsync(HttpMethod.Post, "/admin/mail", Mail(0, 0, "keep"))).GetProperty("MAIL_ID").GetInt64();
        long gone = (await backend.AdminOkAsync(HttpMethod.Post, "/admin/mail", Mail(0, 0, "drop"))).GetProperty("MAIL_ID").GetInt64();

        var (deleted, _) = await backend.AdminAsync(HttpMethod.Delete, $"/admin/mail/{gone}");
        // The second removal finds nothing and must say so: 204 for the first, 404 with a message
        // for the second.
        var (again, answer) = await backend.AdminAsync(HttpMethod.Delete, $"/admin/mail/{gone}");
        // The list is read only after the restart, so it shows that both the stored mail and the
        // removal have outlived the process state.
        await backend.RestartAsync();
        var listed = (await backend.AdminOkAsync(HttpMethod.Get, "/admin/mail")).GetProperty("MAIL");

        Assert.Equal(HttpStatusCode.NoContent, deleted);
        Assert.Equal(HttpStatusCode.NotFound, again);
        Assert.Contains("no mail", answer.GetProperty("error").GetString());
        Assert.Equal([id], listed.EnumerateArray().Select(m => m.GetProperty("MAIL_ID").GetInt64()));
        Assert.Equal(["keep"], await SentTitlesAsync(backend));
    }

    [Fact]
    public async Task An_explicit_mail_id_that_is_taken_is_refused()
    {
        await using var backend = await TestBackend.StartAsync();
        // With a MAIL_ID of its own the mail does not get an id from the clock. The dates, type
        // and rewards are left out too, which the service accepts.
        string mail = """{"MAIL_ID":1234,"LOCALIZATION":[{"LANGUAGE":"English","TITLE":"t","MESSAGE":"m"}]}""";
        await backend.AdminOkAsync(HttpMethod.Post, "/admin/mail", mail);

        var (status, _) = await backend.AdminAsync(HttpMethod.Post, "/admin/mail", mail);

        // A taken id is answered with 409 and not moved to the next number, as happens with ids
        // that the service picks. The list below must still hold one mail.
        Assert.Equal(HttpStatusCode.Conflict, status);
        Assert.Single((await backend.AdminOkAsync(HttpMethod.Get, "/admin/mail")).GetProperty("MAIL").EnumerateArray());
    }

    [Theory]
    [InlineData("""{"LOCALIZATION":[]}""")]
    [InlineData("""{"REWARD":[]}""")]
    [InlineData("""{"LOCALIZATION":[{"LANGUAGE":"English","TITLE":"t"}]}""")]
    [InlineData("""{"LOCALIZATION":[{"LANGUAGE":"","TITLE":"t","MESSAGE":"m"}]}""")]
    [InlineData("""{"LOCALIZATION":[{"LANGUAGE":"English","TITLE":"t","MESSAGE":"m"},{"LANGUAGE":"english","TITLE":"t","MESSAGE":"m"}]}""")]
    [InlineData("""{"LOCALIZATION":[{"LANGUAGE":"English","TITLE":"t","MESSAGE":"m","OPEN_URL":"file:///etc/passwd"}]}""")]
    [InlineData("""{"LOCALIZATION":[{"LANGUAGE":"English","TITLE":"t\u0007","MESSAGE":"m"}]}""")]
    [InlineData("""{"LOCALIZATION":[{"LANGUAGE":"English","TITLE":"t","MESSAGE":"m"}],"REWARD":[{"ITEM_CODE":90,"QTY":-100}]}""")]
    [InlineData("""{"LOCALIZATION":[{"LANGUAGE":"English","TITLE":"t","MESSAGE":"m"}],"REWARD":[{"ITEM_CODE":"90","QTY":1}]}""")]
    [InlineData("""{"LOCALIZATION":[{"LANGUAGE":"English","TITLE":"t","MESSAGE":"m"}],"REWARD":{"ITEM_CODE":90,"QTY":1}}""")]
    [InlineData("""{"LOCALIZATION":[{"LANGUAGE":"English","TITLE":"t","MESSAGE":"m"}],"STDT":2000,"EDDT":1000}""")]
    [InlineData("""{"LOCALIZATION":[{"LANGUAGE":"English","TITLE":"t","MESSAGE":"m"}],"STDT":1.5}""")]
    [InlineData("""{"LOCALIZATION":[{"LANGUAGE":"English","TITLE":"t","MESSAGE":"m"}],"STDT":"1000"}""")]
    [InlineData("""{"LOCALIZATION":"English"}""")]
    [InlineData("""[]""")]
    public async Task Bad_mail_is_refused_with_a_message_and_nothing_is_stored(string body)
    {
        await using var backend = await TestBackend.StartAsync();

        var (status, answer) = await backend.AdminAsync(HttpMethod.Post, "/admin/mail", body);

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.False(string.IsNullOrWhiteSpace(answer.GetProperty("error").GetString()));
        // A mail with one bad part must be refused whole, so the list stays empty even where the
        // localization was valid and only a reward or date was wrong.
        Assert.Empty((await backend.AdminOkAsync(HttpMethod.Get, "/admin/mail")).GetProperty("MAIL").EnumerateArray());
    }

    [Fact]
    public async Task A_mail_id_that_is_not_a_number_is_refused_on_removal()
    {
        await using var backend = await TestBackend.StartAsync();

        // The id decodes to "1 OR 1=1". It starts with a digit but is not a number as a whole, so
        // the answer is 400, unlike the 404 for a numeric id that does not exist.
        var (status, answer) = await backend.AdminAsync(HttpMethod.Delete, "/admin/mail/1%20OR%201=1");

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Equal(JsonValueKind.String, answer.GetProperty("error").ValueKind);
    }
}
