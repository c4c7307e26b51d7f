/*
 * Tests how SaveSlotList groups saves into one box per game, hides saves made within the same
 * second, and limits which files may be deleted. The grouping tests use PlayerData records with
 * made-up times and paths and touch no disk, while the deletion test works on real files in
 * temporary folders.
 */
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Front;

public class SaveSlotListTests
{
    private static readonly DateTime T0 = new(2026, 10, 3, 18, 0, 0);

    private static PlayerData Save(long game, int minutes, string file, int millis = 0) => new()
    {
        gameID = game,
        timeStamp = T0.AddMinutes(minutes).AddMilliseconds(millis),
        filePath = "/saves/" + file,
    };

    [Fact]
    public void Boxes_follow_each_games_newest_save_and_are_numbered_by_the_oldest()
    {
        // Game 1 has saves at minutes 0 and 10, game 2 at 5 and 3. The newest are 10 against 5, so
        // game 1 comes first; the oldest are 0 against 3, so it is also number 1. Within a box the
        // saves run from newest to oldest.
        var a1 = Save(1, 0, "Day1_1.gd");
        var b1 = Save(2, 5, "Day1_2.gd");
        var a2 = Save(1, 10, "Autosave_1.gd");
        var b2 = Save(2, 3, "Autosave_2.gd");
        var list = SaveSlotList.Build([a1, b1, a2, b2]);

        Assert.Equal([1L, 2L], list.games.ConvertAll(g => g.gameID));
        Assert.Equal([1, 2], list.games.ConvertAll(g => g.number));
        Assert.Equal([a2, a1], list.games[0].saves);
        Assert.Equal([b1, b2], list.games[1].saves);
    }

    [Fact]
    public void Same_second_saves_hide_only_within_one_game_and_stand_behind_the_listed_one()
    {
        // The times differ by 300 ms inside one second, so the later save is listed and the
        // earlier one becomes its twin, although the twin is passed in first. The other game's
        // save falls in the same second and keeps its own box.
        var shown = Save(1, 0, "Autosave_1.gd", millis: 400);
        var twin = Save(1, 0, "Day1_End_1.gd", millis: 100);
        var otherGame = Save(2, 0, "Autosave_2.gd", millis: 200);
        var list = SaveSlotList.Build([twin, otherGame, shown]);

        Assert.Equal(2, list.games.Count);
        Assert.Equal([shown], list.games.Find(g => g.gameID == 1)!.saves);
        Assert.Equal([otherGame], list.games.Find(g => g.gameID == 2)!.saves);
        Assert.Equal([twin], list.twins[shown]);
    }

    [Fact]
    public void Deleting_takes_only_a_gd_file_directly_in_the_save_folder_and_a_missing_file_is_fine()
    {
        using var folder = new TempFolder();
        using var outside = new TempFolder();
        var victim = outside.File("precious.gd");
        File.WriteAllText(victim, "keep");
        var save = folder.File("Autosave_1.gd");
        File.WriteAllText(save, "x");
        var notes = folder.File("notes.txt");
        File.WriteAllText(notes, "keep");

        Assert.False(SaveSlotList.DeleteListedFile(folder.path, victim));
        Assert.False(SaveSlotList.DeleteListedFile(folder.path, notes));
        // This path begins with the save folder's own text and leaves it through "..", so a plain
        // prefix comparison would accept it.
        Assert.False(SaveSlotList.DeleteListedFile(folder.path, Path.Combine(folder.path, "..", Path.GetFileName(outside.path), "precious.gd")));
        Assert.True(SaveSlotList.DeleteListedFile(folder.path, save));
        // The file is already gone at the second call, and that still counts as success.
        Assert.True(SaveSlotList.DeleteListedFile(folder.path, save));
        Assert.True(File.Exists(victim));
        Assert.True(File.Exists(notes));
        Assert.False(File.Exists(save));
    }
}
