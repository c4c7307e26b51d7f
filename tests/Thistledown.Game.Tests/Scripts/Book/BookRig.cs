using Thistledown.Engine;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.Scripts.Shop;

namespace Thistledown.Game.Tests.Scripts.Book;

/// <summary>
/// "Main" on the road fixture with the book fixture's start: six plants on the shelves (the
/// Hearthfire recipe among them) and three pages, Boneknit, Emberwort and St John's Poppy. The day
/// card is dismissed, so the shop waits for the player.
/// </summary>
internal sealed class BookRig : IDisposable
{
    public const int Poppy = 1, Boneknit = 12, BullsTongue = 16, Emberwort = 18, CronesSloe = 19, ShepherdsFleece = 26, Hearthfire = 47;

    public BookRig()
    {
        string folder = ShopDayRig.RoadContent();
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Fixtures", "book", "startingData.json"), Path.Combine(folder, "startingData.json"), overwrite: true);
        _folder = folder;
        Day = new ShopDayRig(folder);
        Day.Play("new-game\ncard\nwait 1.5");
    }

    private readonly string _folder;

    public ShopDayRig Day { get; }
    public PlantBook Book => Day.Shop.book.book;
    public Game.Scripts.Lab Lab => Day.Shop.lab;
    public PlayerData Player => Day.Player;

    public void Step(float seconds) => Day.Session.Host.StepSeconds(seconds);

    public void Frames(int n) => Day.Session.Host.StepFrames(n);

    /// <summary>Owned pages as given (unknown IDs read as the blank page), contents pages of <paramref name="perColumn"/> × 2 entries.</summary>
    public void Pages(int count, int perColumn = 9)
    {
        Book.contentsLeft!.buttonsPerColumn = perColumn;
        Book.contentsRight!.buttonsPerColumn = perColumn;
        Player.bookPagesOwned = Enumerable.Range(1000, count).ToList();
        Book.UpdatePageDisplay();
    }

    /// <summary>Runs an open, close or turn to its end.</summary>
    public void Settle() => Step(1.3f);

    public void Dispose()
    {
        Day.Dispose();
        try { Directory.Delete(_folder, true); }
        catch (IOException) { }
    }
}
