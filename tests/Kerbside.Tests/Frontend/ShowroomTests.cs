/*
 * Exercises GunSelection, where items are browsed and bought from the TotalReward balance, and
 * ownership is stored as 1 under the item's Car key. Its methods are called directly, and frames
 * run before labels and buttons are read.
 */
using Kerbside.Frontend;

namespace Kerbside.Tests.Frontend;

public class ShowroomTests
{
    [Fact]
    public void FreshShowroom_OwnsItemZero_AndShowsItemOnesPriceWithBuyAndLock()
    {
        var run = new MenuRun();
        var room = run.Find<GunSelection>();
        run.Frames(1);
        Assert.Equal(1, run.Prefs.GetInt(PrefKeys.Car(0)));
        Assert.Equal("0", room.carselectiontext!.Text);
        Assert.Equal("0", room.totalcashyouhave!.Text);
        Assert.False(room.buybutton!.ActiveSelf);

        room.RightButtonClicked();
        run.Frames(2);
        Assert.Equal("20000", room.carselectiontext.Text);
        Assert.True(room.buybutton.ActiveSelf && room.lockbutton!.ActiveSelf);
        room.LeftButtonClick();
        // From item 1, the first left goes to item 0 and the second wraps round to the last, which
        // is index 1.
        room.LeftButtonClick();
        Assert.Equal(1, room.Currentindex);   // left from item 0 shows the last item
    }

    [Fact]
    public void TwentyVideos_BuyItemOne_LeavingNothing()
    {
        var run = new MenuRun();
        var room = run.Find<GunSelection>();
        room.RightButtonClicked();
        // Twenty videos at 1000 each make exactly the price of 20000, so a balance equal to the
        // price is enough here.
        for (int i = 0; i < 20; i++)
        {
            room.WatchVideoEarnCash();
            run.Frames(2);
        }
        Assert.Equal(20000, run.Prefs.GetInt(PrefKeys.TotalReward));
        room.BuyButton();
        run.Frames(1);
        Assert.Equal(0, run.Prefs.GetInt(PrefKeys.TotalReward));
        Assert.Equal(1, run.Prefs.GetInt(PrefKeys.Car(1)));
        Assert.False(room.buybutton!.ActiveSelf);
        Assert.Equal(room.Cars[1].Name, run.Prefs.GetString(PrefKeys.CarName));
    }

    [Fact]
    public void SpecBars_FillTowardsTheShownItemsFigures()
    {
        var run = new MenuRun();
        var room = run.Find<GunSelection>();
        room.Init();
        run.Seconds(1.5f);
        // The bars fill over time, so they are read after 1.5 s and rounded to two decimals.
        Assert.Equal([0.3f, 0.5f, 0.6f], room.Specs.Select(b => MathF.Round(b.FillAmount, 2)));
    }
}
