using Kerbside.Content.Levels;
using Kerbside.Content.Levels.Models;

namespace Kerbside.Tests.Content.Levels;

public class FinalBayLevelsTests
{
    private static List<(int Level, float Room, float Angle, string Flank)> ShippedBays()
    {
        var bays = new List<(int, float, float, string)>();
        for (int i = 0; i < LevelLibrary.LevelCount; i++)
        {
            string file = Path.Combine(AppContext.BaseDirectory, "content", LevelLibrary.Folder, LevelLibrary.FileName(i));
            var level = LevelFileReader.Read(File.ReadAllText(file), i, LevelLibrary.FileName(i), TextWriter.Null);
            foreach (var e in level.Entries.Where(e => e.Kind == "bay"))
                bays.Add((i, e.Option("room", ParkingBayModel.DefaultRoom), e.Option("angle", ParkingBayModel.DefaultAngle), e.Option("flank", "none")));
        }
        return bays;
    }

    // Parking gets harder as the game goes on: each bay leaves less room and asks for a straighter coach than the
    // one before, and past the first the neighbours are parked up beside it.
    [Fact]
    public void Bays_TightenFromLevelToLevel_AndTheLaterOnesAreFlanked()
    {
        var bays = ShippedBays();
        Assert.True(bays.Count >= 3, $"{bays.Count} levels end at a bay");
        for (int i = 1; i < bays.Count; i++)
        {
            Assert.True(bays[i].Room < bays[i - 1].Room, $"level {bays[i].Level + 1}'s bay leaves no less room than level {bays[i - 1].Level + 1}'s");
            Assert.True(bays[i].Angle < bays[i - 1].Angle, $"level {bays[i].Level + 1}'s bay is no stricter on the angle than level {bays[i - 1].Level + 1}'s");
            Assert.NotEqual("none", bays[i].Flank);
        }
    }
}
