/*
 * Checks the consent question from the dialog to the cards. An answer is stored under two keys,
 * one saying that the question was answered and one holding the choice, and the choice decides
 * whether cards may draw on saved progress. Some tests go through the menu, others ask
 * HouseAdCards directly.
 */
using Kerbside.Ads;
using Kerbside.Frontend;
using Kerbside.Content.Scenes.Menu;
using Kerbside.Platform.Storage;

namespace Kerbside.Tests.Ads;

public class ConsentTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void EitherAnswer_MarksTheQuestionAnswered_AndOnlyYesLetsCardsReadProgress(bool yes, int userBased)
    {
        var run = new AdsRun(consentAnswered: false);
        var consent = run.Find<UserConscent>();
        Assert.True(consent.consentDialaog!.ActiveSelf);

        (yes ? consent.yes : consent.no)!.Press();

        // A no counts as answered too, so this key is 1 for both; only UserBasedAds tells them
        // apart.
        Assert.Equal(1, run.Prefs.GetInt(PrefKeys.ConsentToggle));
        Assert.Equal(userBased, run.Prefs.GetInt(PrefKeys.UserBasedAds));
        Assert.False(consent.consentDialaog.ActiveSelf);
        Assert.Equal(yes, run.Networks.Settings.Personalised);
    }

    [Fact]
    public void AnsweredOnce_TheDialogIsHiddenAtOnce_AndItsButtonsDoNothing()
    {
        var run = new AdsRun(before: p => p.SetInt(PrefKeys.UserBasedAds, 0));
        var consent = run.Find<UserConscent>();
        Assert.False(consent.consentDialaog!.ActiveSelf);
        consent.yes!.Press();
        // AdsRun has already marked the question answered. A working yes button would have stored
        // 1, so the 0 shows that the press was ignored.
        Assert.Equal(0, run.Prefs.GetInt(PrefKeys.UserBasedAds));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutConsent_NoCardIsPickedFromProgress(bool personalised)
    {
        var cards = new HouseAdCards();
        var titles = Enumerable.Range(0, 9).Select(_ => cards.Next(PrefStore.InMemory(), personalised).Title).ToList();
        var tips = HouseAdCards.Tips.Select(t => t.Title).ToHashSet();

        // Works in both directions: without consent all nine titles are tips, and with it at least
        // one is not.
        Assert.Equal(!personalised, titles.All(tips.Contains));
        if (personalised) Assert.Contains("LEVEL 2 IS WAITING", titles);
    }

    [Fact]
    public void TheBusCard_NamesTheFirstBusNotOwned_AsTheGarageShowsIt()
    {
        var prefs = PrefStore.InMemory();
        // A stored 3 makes bus 0 count as owned, so the first bus left to offer is index 1.
        prefs.SetInt(PrefKeys.Truck(0), 3);
        var cards = new HouseAdCards();
        var titles = Enumerable.Range(0, 3).Select(_ => cards.Next(prefs, personalised: true).Title).ToList();
        Assert.Contains(titles, t => t.StartsWith(GaragePanel.Names[1].ToUpperInvariant() + ": ", StringComparison.Ordinal));
    }

    [Fact]
    public void ANo_ReachesTheShownCards()
    {
        var run = new AdsRun(before: p => p.SetInt(PrefKeys.UserBasedAds, 0));
        run.WaitForLoads();
        run.Ads.ShowInterstitial();
        // The saved 0 must reach the ad on the board as well as the settings, and its title must
        // be a general tip.
        Assert.False(run.Board.Showing!.Personalised);
        Assert.Contains(run.Board.title!.Text, HouseAdCards.Tips.Select(t => t.Title));
    }
}
