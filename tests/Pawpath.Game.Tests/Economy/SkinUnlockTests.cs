/*
 * Checks which skin a level progresses towards, the percentages shown for it, and the stored level
 * of the last unlock. The tests set the highest level and the current level in GameData, build a
 * SkinFixture and call OnStartLevel, which computes the NextUnlock values they then read. The
 * stored key SkinLevelUnlock marks where progress starts; without it the controller derives a
 * level from the catalogue.
 */
using System.Drawing;

namespace Pawpath.Game.Tests.Economy;

public sealed class SkinUnlockTests
{
    /// <summary>
    /// The point holds the progress before and after the level: (n - 1 - L) and (n - L) over the
    /// distance from L to the unlock level, in whole percent. With L 3, n 5 and a skin at 8 that is
    /// 1/5 and 2/5, so 20 and 40. With L 8, n 9 and a skin at 14, 1/6 is cut down to 16.
    /// </summary>
    public static TheoryData<int?, int, int, int[], int[], SkinType, int, int, Point> NextUnlockCases => new()
    {
        // stored L, newest level n, highest started M, later dog unlock levels, later house unlock levels -> type, id, level, percent
        { 3, 5, 5, [8], [12], SkinType.Dog, 2, 8, new Point(20, 40) },
        { 3, 8, 8, [8], [12], SkinType.Dog, 2, 8, new Point(80, 100) },
        { 3, 4, 4, [8], [12], SkinType.Dog, 2, 8, new Point(0, 20) },
        { 3, 5, 5, [8], [8], SkinType.Dog, 2, 8, new Point(20, 40) }, // a tie goes to the dog
        { 3, 5, 5, [8], [7], SkinType.House, 1, 7, new Point(25, 50) }, // an earlier house wins
        { 8, 9, 9, [8, 14], [20], SkinType.Dog, 3, 14, new Point(0, 16) }, // from the last unlock shown
        { 3, 9, 9, [4, 6], [], SkinType.Dog, -1, 1000000, Point.Empty }, // everything left is already below M
    };

    [Theory]
    [MemberData(nameof(NextUnlockCases))]
    public void NextSkinAndItsProgress(int? lastShown, int n, int m, int[] dogLevels, int[] houseLevels, SkinType type, int id, int level, Point percent)
    {
        using var host = new HeadlessHost();
        if (lastShown is int l)
        {
            Prefs.SetInt("SkinLevelUnlock", l);
        }

        GameData.UserLevelMax = m;
        // Current counts from zero, so level n is stored as n - 1.
        GameData.levelData.Current = n - 1;
        // Colours alternate from red, and the two starting dogs come first, so the first level
        // given belongs to dog 2 and the second to dog 3.
        var fixture = new SkinFixture(
            dogLevels.Select((lv, i) => new DogSkinSO(i % 2 == 0 ? DogType.Red : DogType.Blue, "dog" + lv, lv)),
            houseLevels.Select(lv => new HouseSkinSO("house" + lv, lv)));

        fixture.Controller.OnStartLevel();

        Assert.Equal(id, fixture.Controller.NextUnlockSkinId);
        Assert.Equal(percent, fixture.Controller.NextUnlockPercent);
        // With no next skin the type and level are not compared, so those columns of the last row
        // have no effect.
        if (id >= 1)
        {
            Assert.Equal(type, fixture.Controller.NextUnlockSkinType);
            Assert.Equal(level, fixture.Controller.NextUnlockLevelId);
        }
    }

    [Theory]
    [InlineData(4, 6)] // replaying an older level
    [InlineData(3, 3)] // not past the last unlock shown
    public void NoNextSkinOffLevelTheNewestOrNotPastTheLastUnlock(int n, int m)
    {
        using var host = new HeadlessHost();
        GameData.UserLevelMax = m;
        GameData.levelData.Current = n - 1;
        var fixture = SkinFixture.Standard();

        fixture.Controller.OnStartLevel();

        Assert.Equal(-1, fixture.Controller.NextUnlockSkinId);
        Assert.Equal(Point.Empty, fixture.Controller.NextUnlockPercent);
    }

    [Fact]
    public void CoinOnlySkinsAreNeverTheNextUnlockNorSuggested()
    {
        using var host = new HeadlessHost();
        Prefs.SetInt("SkinLevelUnlock", 3);
        GameData.UserLevelMax = 20;
        GameData.levelData.Current = 19;
        // The coin skins at 25 and 22 lie ahead of level 20, so only their coin flag keeps them
        // from being next. The plain red skin at 5 is already passed and unclaimed, which makes it
        // the one to suggest.
        var fixture = new SkinFixture(
            [new DogSkinSO(DogType.Red, "red-golden", 25, useCoin: true), new DogSkinSO(DogType.Red, "red-old", 5)],
            [new HouseSkinSO("house-gold", 22, useCoin: true)]);

        fixture.Controller.OnStartLevel();

        Assert.Equal(-1, fixture.Controller.NextUnlockSkinId);
        Assert.Equal(Point.Empty, fixture.Controller.NextUnlockPercent);
        Assert.False(fixture.Dogs[2].CanSuggest());
        Assert.True(fixture.Dogs[3].CanSuggest());
        Assert.True(fixture.Controller.DogSkinData.HasSkinUnlockedButDontClaim());
        Assert.False(fixture.Controller.HouseSkinData.HasSkinUnlockedButDontClaim());
    }

    /// <summary>
    /// The result is the highest unlock level strictly below m, but at least 3. At m 10 the blue
    /// skin at 10 does not count yet, so the answer is 8; at 11 it does.
    /// </summary>
    [Theory]
    [InlineData(1, 3)] // no skin below the highest level: at least 3
    [InlineData(10, 8)] // the red skin at 8 is the last unlock passed
    [InlineData(11, 10)]
    [InlineData(40, 12)] // the house at 12; the coin-only skin does not count
    public void LastUnlockWithoutAStoredValue(int m, int expected)
    {
        using var host = new HeadlessHost();
        GameData.UserLevelMax = m;
        var fixture = SkinFixture.Standard();

        Assert.Equal(expected, fixture.Controller.LastUnlockLevelId);
    }

    [Fact]
    public void OpeningTheUnlockPopupMovesProgressToTheShownSkin()
    {
        using var host = new HeadlessHost();
        Prefs.SetInt("SkinLevelUnlock", 3);
        GameData.UserLevelMax = 8;
        GameData.levelData.Current = 7;
        var fixture = SkinFixture.Standard();
        fixture.Controller.OnStartLevel();

        fixture.Controller.SetLastUnlockLevelId();
        Assert.Equal(8, Prefs.GetInt("SkinLevelUnlock", -1));

        GameData.UserLevelMax = 9;
        GameData.levelData.Current = 8;
        fixture.Controller.OnStartLevel();
        Assert.Equal(3, fixture.Controller.NextUnlockSkinId);
        // Progress now runs from 8 to the blue skin at 10: level 9 goes from 0/2 to 1/2, hence 0
        // and 50.
        Assert.Equal(new Point(0, 50), fixture.Controller.NextUnlockPercent);
    }
}
