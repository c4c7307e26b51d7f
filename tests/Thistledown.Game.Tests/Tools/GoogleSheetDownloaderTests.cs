/*
 * Tests how sheets are fetched, kept and read, without touching the network. ParseCSV is fed text
 * directly and ReadCSV a file in a TempFolder, while the fetch tests run the real command through
 * Fetch with a FakeSheetService as its HTTP handler. The fake notes each request before it answers
 * or fails, so a test can check the address that was asked for, or that nothing was asked at all.
 * The folder is then checked for what was written or left alone.
 */
using System.Net;
using System.Text;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Tests.TestSupport;
using Thistledown.Tools.Sheets;

namespace Thistledown.Game.Tests.Tools;

public class GoogleSheetDownloaderTests
{
    /// <summary>
    /// Each entry pairs a text with the rows expected from it, the header being the first row. In
    /// the third text "\n\r" stands between two rows and must count as one break: taken as two, it
    /// would add an empty row to the four expected.
    /// </summary>
    public static TheoryData<string, string[][]> Sheets => new()
    {
        // A doubled quote inside a cell arrives as an apostrophe.
        { "a,b\n\"say \"\"hi\"\"\",x", [["a", "b"], ["say 'hi'", "x"]] },
        // An empty quoted cell is an empty cell, wherever it stands.
        { "a,b,c\n\"\",x,\"\"\ny,\"\",z", [["a", "b", "c"], ["", "x", ""], ["y", "", "z"]] },
        // Commas and every kind of line break stay inside their quoted cell; the rows split on any break.
        { "a,b\r\n\"1,\n2\",\"3\r4\"\n\r\"5\r\n6\",\"7\n\r8\"\r9,10", [["a", "b"], ["1,\n2", "3\r4"], ["5\r\n6", "7\n\r8"], ["9", "10"]] },
        // The header sets the width: a longer row is cut, a shorter one keeps its own.
        { "a,b\n1,2,3\n4", [["a", "b"], ["1", "2"], ["4"]] },
        // A final line break adds no row.
        { "a,b\n1,2\n", [["a", "b"], ["1", "2"]] },
        { "a,b\r\n1,2\r\n", [["a", "b"], ["1", "2"]] },
        // Plain text splits as it is; backslashes are dropped.
        { "k,v\nC:\\path,it's", [["k", "v"], ["C:path", "it's"]] },
        // One line (or none) is no table.
        { "a,b", [] },
        { "", [] },
    };

    [Theory]
    [MemberData(nameof(Sheets))]
    public void ParseCSV_reads_rows_of_cells(string text, string[][] expected)
    {
        // The expected arrays become lists to match the shape of the result. Row lengths count
        // too: the line "4" under a two-column header must give one cell, not two.
        var rows = GoogleSheetDownloader.ParseCSV(text);
        Assert.Equal(expected.Select(r => r.ToList()).ToList(), rows);
    }

    /// <summary>
    /// The name comes without its extension: "story" finds story.csv. A sheet that is not there
    /// gives no rows, while a name with a path in it throws.
    /// </summary>
    [Fact]
    public void ReadCSV_reads_a_kept_sheet_by_its_name_only()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("story.csv"), "key,en\nhello,\"Hi, you\"\n");

        Assert.Equal([["key", "en"], ["hello", "Hi, you"]], GoogleSheetDownloader.ReadCSV("story", folder.path));
        Assert.Empty(GoogleSheetDownloader.ReadCSV("missing", folder.path));
        Assert.Throws<ArgumentException>(() => GoogleSheetDownloader.ReadCSV("../story", folder.path));
    }

    /// <summary>
    /// The address is built from base, document and sheet id, and the answer's text must reach the
    /// file unchanged.
    /// </summary>
    [Fact]
    public void A_good_fetch_gets_the_export_address_and_writes_the_sheet_whole()
    {
        using var folder = new TempFolder();
        var handler = new FakeSheetService("key,en\nhello,Hi\n");

        var (code, _, errors) = Fetch(handler, folder.path, "--base", "https://sheets.example/d/", "--doc", "1Ab-c_9", "--gid", "42", "--name", "story");

        Assert.Equal((0, ""), (code, errors));
        // Single fails on a second request as well as on none, so the sheet is fetched exactly
        // once.
        var request = Assert.Single(handler.requests);
        Assert.Equal(HttpMethod.Get, request.Method);
        Assert.Null(request.Content);
        Assert.Equal("https://sheets.example/d/1Ab-c_9/export?format=csv&gid=42", request.RequestUri!.AbsoluteUri);
        Assert.Equal("key,en\nhello,Hi\n", File.ReadAllText(Path.Combine(folder.path, "story.csv")));
        // The sheet must be the one file in the folder, with no temporary file beside it.
        Assert.Equal(["story.csv"], Directory.GetFiles(folder.path).Select(Path.GetFileName));
    }

    /// <summary>
    /// The base has no final slash here, unlike in the test above, and the address must still have
    /// one before the document id.
    /// </summary>
    [Fact]
    public void Without_a_sheet_id_the_address_ends_at_the_format()
    {
        using var folder = new TempFolder();
        var handler = new FakeSheetService("a,b\n");
        Fetch(handler, folder.path, "--base", "https://sheets.example/d", "--doc", "doc", "--name", "s");
        Assert.Equal("https://sheets.example/d/doc/export?format=csv", Assert.Single(handler.requests).RequestUri!.AbsoluteUri);
    }

    /// <summary>
    /// Each case spoils one argument and leaves the others good, so the reason in the message can
    /// only come from that one. The values run base, document, sheet id, name. An empty name is
    /// reported with the same words as a null one.
    /// </summary>
    [Theory]
    [InlineData("http://sheets.example/d/", "doc", "1", "story", "is not an absolute https address")]
    [InlineData("sheets.example/d/", "doc", "1", "story", "is not an absolute https address")]
    [InlineData("https://sheets.example/d/?x=1", "doc", "1", "story", "is not an absolute https address")]
    [InlineData("https://sheets.example/d/", "doc?x=1", "1", "story", "the document id 'doc?x=1'")]
    [InlineData("https://sheets.example/d/", "../doc", "1", "story", "the document id '../doc'")]
    [InlineData("https://sheets.example/d/", "doc", "1&x=2", "story", "the sheet id '1&x=2' is not a number")]
    [InlineData("https://sheets.example/d/", "doc", "1", "../story", "is not a bare file name")]
    [InlineData("https://sheets.example/d/", "doc", "1", "sub/story", "is not a bare file name")]
    [InlineData("https://sheets.example/d/", "doc", "1", "..", "is not a bare file name")]
    [InlineData("https://sheets.example/d/", "doc", "1", "", "assetName is null")]
    public void Arguments_that_could_change_the_address_or_the_path_are_refused_before_any_request(
        string baseAddress, string doc, string gid, string name, string reason)
    {
        using var folder = new TempFolder();
        var handler = new FakeSheetService("a,b\n");

        var (code, _, errors) = Fetch(handler, folder.path, "--base", baseAddress, "--doc", doc, "--gid", gid, "--name", name);

        Assert.Equal(1, code);
        Assert.StartsWith("Error downloading: ", errors);
        Assert.Contains(reason, errors);
        // The fake lists a request before doing anything else, so an empty list shows that none
        // was sent.
        Assert.Empty(handler.requests);
        Assert.Empty(Directory.GetFileSystemEntries(folder.path));
    }

    /// <summary>
    /// The 5000 letters are 5000 bytes in UTF-8, over the 4096 that Fetch allows. They come once
    /// with a declared length and once without, where the size shows only as the body is read. The
    /// 404 carries a readable body, which must not be kept as a sheet.
    /// </summary>
    public static TheoryData<FakeSheetService, string> Failures => new()
    {
        { new FakeSheetService("a,b\n", status: HttpStatusCode.NotFound), "HTTP 404" },
        { new FakeSheetService("a,b\n", hang: true), "no answer within 0.2 s" },
        { new FakeSheetService(new string('x', 5000)), "larger than 4096 bytes" },
        { new FakeSheetService(new string('x', 5000), hideLength: true), "larger than 4096 bytes" },
        { new FakeSheetService("a,b\n", fail: true), "connection refused" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_fetch_says_why_writes_nothing_and_fails(FakeSheetService handler, string reason)
    {
        using var folder = new TempFolder();
        // An earlier sheet of the same name is in place, so the test can see that a failed fetch
        // neither replaces nor removes it.
        File.WriteAllText(Path.Combine(folder.path, "story.csv"), "old");

        var (code, output, errors) = Fetch(handler, folder.path, "--base", "https://sheets.example/d/", "--doc", "doc", "--name", "story");

        Assert.Equal(1, code);
        Assert.Equal("", output);
        Assert.StartsWith("Error downloading: ", errors);
        Assert.Contains(reason, errors);
        Assert.Equal("old", File.ReadAllText(Path.Combine(folder.path, "story.csv")));
        // One file in all: the old sheet, and no half-written one.
        Assert.Single(Directory.GetFiles(folder.path));
    }

    /// <summary>
    /// Looks at the reference lists of the game and engine assemblies, so using an HTTP client
    /// directly in either fails here. Fetching belongs to the tools.
    /// </summary>
    [Fact]
    public void The_game_assembly_holds_no_network_client()
    {
        foreach (var assembly in new[] { typeof(GameContent).Assembly, typeof(Thistledown.Engine.EngineHost).Assembly })
            Assert.DoesNotContain(assembly.GetReferencedAssemblies(), a => a.Name == "System.Net.Http");
    }

    /// <summary>
    /// Puts "fetch" before the arguments and the output folder after them, and sets the limits that
    /// the failure cases count on: 4096 bytes, and 0.2 s for the handler that hangs.
    /// </summary>
    private static (int code, string output, string errors) Fetch(HttpMessageHandler handler, string folder, params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // Only the service that never answers meets the short wait; an answer on a busy machine may take longer.
        var wait = handler is FakeSheetService { hangs: true } ? TimeSpan.FromSeconds(0.2) : TimeSpan.FromSeconds(30);
        int code = SheetCommand.Run(["fetch", .. args, "--out", folder], output, errors, handler, wait, maxBytes: 4096);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>Answers every request with one sheet, or fails in the way it is told to.</summary>
    public sealed class FakeSheetService(string body, HttpStatusCode status = HttpStatusCode.OK, bool hang = false, bool hideLength = false,
        bool fail = false) : HttpMessageHandler
    {
        /// <summary>
        /// Requests in the order they came, including those that then failed or hung.
        /// </summary>
        public List<HttpRequestMessage> requests { get; } = new();

        /// <summary>
        /// Lets Fetch pick the short wait for this handler.
        /// </summary>
        public bool hangs => hang;

        /// <summary>
        /// The order matters: the request is noted first, then a refused connection throws before
        /// there is any waiting or answer.
        /// </summary>
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            requests.Add(request);
            if (fail) throw new HttpRequestException("connection refused");
            // This delay ends only by cancellation, which throws, so the hanging service never
            // gets as far as an answer.
            if (hang) await Task.Delay(Timeout.Infinite, cancellationToken);
            var bytes = Encoding.UTF8.GetBytes(body);
            HttpContent content = hideLength ? new StreamContent(new MemoryStream(bytes)) : new ByteArrayContent(bytes);
            // A memory stream knows its size, so StreamContent would work out a length by itself.
            // Setting null explicitly stops that, and the header stays away.
            if (hideLength) content.Headers.ContentLength = null;
            return new HttpResponseMessage(status) { Content = content };
        }

        /// <summary>
        /// Gives a theory case a readable name in the test results, with the body's length in place
        /// of up to 5000 letters.
        /// </summary>
        public override string ToString() => $"{status} hang={hang} hideLength={hideLength} fail={fail} body={body.Length}";
    }
}
