/*
 * Checks that the HTTP function endpoints refuse what they cannot use: broken or wrongly shaped
 * bodies, undecodable text, unknown names, oversized bodies, other content types and other verbs.
 * A test starts its own TestBackend, sends the bad request, then compares the status code and
 * usually the "error" text of the JSON answer. Where a refused report might have left a trace, a
 * valid onUpdateActiveDT from the same device follows and must return ERROR 0.
 */
using System.Net;
using System.Text;

namespace Game.Backend.Tests;

public sealed class BadRequestTests
{
    /// <summary>
    /// Sound on its own, but it needs the "data" wrapper that the content type test puts around it;
    /// with both in place, only the content type is left as a reason for refusal.
    /// </summary>
    private const string ValidReport = """{"UUID":"device-a","PACKET":"1000"}""";

    /// <summary>
    /// The expected fragment separates three stages: no body, a body that does not parse, and JSON
    /// without a usable "data" member. Single quotes, a trailing comma, trailing text and a
    /// repeated "data" key all count as malformed. An array, a bare string or "Data" with a capital
    /// parses, but fails on the envelope, so the key is matched by case.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("{", "malformed JSON")]
    [InlineData("{\"data\":{\"UUID\":\"device-a\",\"PACKET\":\"1000\"}", "malformed JSON")]
    [InlineData("{'data':null}", "malformed JSON")]
    [InlineData("{\"data\":null,}", "malformed JSON")]
    [InlineData("{\"data\":null} trailing", "malformed JSON")]
    [InlineData("{\"data\":{\"UUID\":\"device-a\",\"PACKET\":\"1000\"},\"data\":null}", "malformed JSON")]
    [InlineData("[]", "\"data\"")]
    [InlineData("\"data\"", "\"data\"")]
    [InlineData("{}", "\"data\"")]
    [InlineData("{\"Data\":{\"UUID\":\"device-a\",\"PACKET\":\"1000\"}}", "\"data\"")]
    public async Task A_body_that_is_not_a_data_envelope_is_refused_and_records_nothing(string body, string messagePart)
    {
        await using var backend = await TestBackend.StartAsync();

        var (status, answer) = await backend.PostRawAsync("/functions/onUpdateActiveDT", body);

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Contains(messagePart, answer.GetProperty("error").GetString());
        // The refused bodies that carry a report name device-a with PACKET 1000. This later report
        // from device-a with 1500 must still come back with ERROR 0, which is how the test sees
        // that nothing was recorded.
        Assert.Equal(0, (await backend.CallOkAsync("onUpdateActiveDT", """{"UUID":"device-a","PACKET":"1500"}""")).GetProperty("ERROR").GetInt32());
    }

    // Bytes that parse as JSON but hold no readable text: the reader only finds out when a string is read.
    [Theory]
    [InlineData("/functions/onUpdateActiveDT", "{\"data\":{\"UUID\":\"\xff\xfe\",\"PACKET\":\"1\"}}", "UTF-8")]
    [InlineData("/functions/onUpdateActiveDT", "{\"data\":{\"UUID\":\"device-a\",\"PACKET\":\"1\",\"\xc3\":1}}", "UTF-8")]
    [InlineData("/functions/onUpdateActiveDT", "{\"data\":{\"UUID\":\"\\ud800\",\"PACKET\":\"1\"}}", "not valid text")]
    [InlineData("/functions/onLogEvents", "{\"data\":{\"events\":[{\"name\":\"x\",\"params\":{\"\\udc00\":1}}]}}", "not valid text")]
    [InlineData("/functions/onGetLeaderboard", "{\"data\":{\"board\":\"\xed\xa0\x80\"}}", "UTF-8")]
    public async Task A_body_whose_text_cannot_be_read_is_refused_with_a_message(string path, string latin1Body, string messagePart)
    {
        await using var backend = await TestBackend.StartAsync();
        using var content = new ByteArrayContent(Encoding.Latin1.GetBytes(latin1Body));
        // ByteArrayContent sets no content type of its own, and without a JSON type the request
        // could be refused before its text is read.
        content.Headers.ContentType = new("application/json");

        using var response = await backend.Http.PostAsync(path, content);
        using var answer = System.Text.Json.JsonDocument.Parse(await response.Content.ReadAsStringAsync());

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Contains(messagePart, answer.RootElement.GetProperty("error").GetString());
        Assert.Equal(0, (await backend.CallOkAsync("onUpdateActiveDT", """{"UUID":"device-a","PACKET":"1500"}""")).GetProperty("ERROR").GetInt32());
    }

    /// <summary>
    /// Names must match exactly: an extra letter, another case or an encoded trailing space each
    /// lead to 404. The body is a valid envelope, so the name is the only thing wrong.
    /// </summary>
    [Theory]
    [InlineData("onGetServerDataX")]
    [InlineData("ongetserverdata")]
    [InlineData("onGetServerData%20")]
    public async Task Unknown_functions_are_not_found(string name)
    {
        await using var backend = await TestBackend.StartAsync();

        var (status, answer) = await backend.PostRawAsync($"/functions/{name}", "{\"data\":null}");

        Assert.Equal(HttpStatusCode.NotFound, status);
        // Only the start is compared, because the message may go on with the quoted name or stop
        // here, depending on the characters in it.
        Assert.StartsWith("unknown function", answer.GetProperty("error").GetString());
    }

    [Fact]
    public async Task The_unknown_name_is_echoed_only_when_it_is_plain()
    {
        await using var backend = await TestBackend.StartAsync();

        var (_, plain) = await backend.PostRawAsync("/functions/onNothing", "{\"data\":null}");
        // %3C and %3E decode to angle brackets, so the requested name is <script>. The answer then
        // drops the name altogether instead of escaping it.
        var (_, odd) = await backend.PostRawAsync("/functions/%3Cscript%3E", "{\"data\":null}");

        Assert.Equal("unknown function \"onNothing\"", plain.GetProperty("error").GetString());
        Assert.Equal("unknown function", odd.GetProperty("error").GetString());
    }

    [Fact]
    public async Task Bodies_over_64_KiB_are_refused_whether_sized_or_streamed()
    {
        await using var backend = await TestBackend.StartAsync();
        // The padding alone exceeds the limit of 65,536 bytes; with the 53 characters around it
        // the body comes to 70,053 bytes. It is otherwise a valid report, so size is the only
        // ground for refusal.
        string big = "{\"data\":{\"UUID\":\"device-a\",\"PACKET\":\"1000\",\"PAD\":\"" + new string('x', 70_000) + "\"}}";

        var (sized, answer) = await backend.PostRawAsync("/functions/onUpdateActiveDT", big);
        // The same bytes go out again without a declared length, so the server can only find the
        // excess by counting while it reads.
        using var streamed = new StreamContent(new NonSeekableStream(Encoding.UTF8.GetBytes(big)));
        streamed.Headers.ContentType = new("application/json");
        // Null stands for a connection that ended before an answer was read; a status code means
        // that the answer arrived.
        HttpStatusCode? streamedStatus;
        try
        {
            using var response = await backend.Http.PostAsync("/functions/onUpdateActiveDT", streamed);
            streamedStatus = response.StatusCode;
        }
        catch (HttpRequestException)
        {
            // The server answers as soon as the body passes the limit and then closes the connection; a client
            // still sending the rest may see the connection end before it reads the answer. Refused either way.
            streamedStatus = null;
        }

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, sized);
        Assert.Contains("larger than 65536 bytes", answer.GetProperty("error").GetString());
        Assert.True(streamedStatus is null or HttpStatusCode.RequestEntityTooLarge, $"the streamed body got {streamedStatus}");
        // Neither attempt may have recorded its PACKET 1000, so device-a can still report.
        Assert.Equal(0, (await backend.CallOkAsync("onUpdateActiveDT", """{"UUID":"device-a","PACKET":"1500"}""")).GetProperty("ERROR").GetInt32());
    }

    [Fact]
    public async Task A_body_just_under_the_limit_is_served()
    {
        await using var backend = await TestBackend.StartAsync();
        string prefix = "{\"data\":{\"UUID\":\"device-a\",\"PACKET\":\"1000\",\"PAD\":\"";
        // The 3 is the length of the closing quote and two braces. The prefix has 50 characters,
        // so 65,483 are filled in and the body is exactly 65,536 bytes, which shows that the limit
        // itself is still allowed.
        string body = prefix + new string('x', 65_536 - prefix.Length - 3) + "\"}}";
        // Guards the sum above: if the prefix is edited or gains a non-ASCII character, this fails
        // before the request is sent.
        Assert.Equal(65_536, Encoding.UTF8.GetByteCount(body));

        var (status, _) = await backend.PostRawAsync("/functions/onUpdateActiveDT", body);

        Assert.Equal(HttpStatusCode.OK, status);
    }

    [Theory]
    [InlineData("text/plain")]
    [InlineData("application/x-www-form-urlencoded")]
    public async Task Bodies_that_are_not_json_are_refused(string contentType)
    {
        await using var backend = await TestBackend.StartAsync();

        var (status, answer) = await backend.PostRawAsync("/functions/onUpdateActiveDT", "{\"data\":" + ValidReport + "}", contentType);

        Assert.Equal(HttpStatusCode.UnsupportedMediaType, status);
        Assert.Contains("JSON", answer.GetProperty("error").GetString());
    }

    [Fact]
    public async Task Functions_answer_only_post()
    {
        await using var backend = await TestBackend.StartAsync();

        using var response = await backend.Http.GetAsync("/functions/onGetServerData");

        // Either code will do, as the test only requires that GET does not run the function, not
        // whether routing reports an unknown path or a wrong method.
        Assert.True((int)response.StatusCode is 404 or 405, $"answered {(int)response.StatusCode}");
    }

    [Fact]
    public async Task Unknown_paths_answer_a_json_not_found()
    {
        await using var backend = await TestBackend.StartAsync();

        using var response = await backend.Http.GetAsync("/no/such/file.txt");

        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
        // Paths outside the functions must also answer with a JSON error, so a client can read
        // failures in one way.
        Assert.Contains("\"error\"", await response.Content.ReadAsStringAsync());
    }

    /// <summary>Hides the length, so the client sends the body in chunks without a Content-Length.</summary>
    private sealed class NonSeekableStream(byte[] data) : MemoryStream(data)
    {
        /// <summary>
        /// StreamContent looks at this flag before it works out a length. A plain MemoryStream
        /// would be measured, and the streamed request would only repeat the sized one.
        /// </summary>
        public override bool CanSeek => false;
    }
}
