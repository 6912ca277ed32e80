using Kerbside.Passengers;
using Kerbside.Platform.Rendering;

namespace Kerbside.Tests.Passengers;

public class ShelterRoofTests
{
    // Wherever in the bay the bus halts and is served (metres past the stop's middle), the boarding is shown without the roof of
    // that stop's shelter over it; the other stop's roof stands, and this one's is back once the bus drives on.
    [Theory]
    [InlineData(-3.9f)]
    [InlineData(0f)]
    [InlineData(3.9f)]
    public void StopView_LeavesOutTheServedStopsRoof_UntilTheBusDrivesOn(float along)
    {
        var rig = new ServiceRig("PD");
        rig.Camera.SetCarToFollow(rig.Bus);
        var roofs = rig.Stops.Select(s => s.Root.GetComponentInChildren<ShelterRoof>()!).ToArray();
        rig.Frames(2);
        Assert.All(roofs, r => Assert.False(r.Hidden));

        rig.ServePickup(0);
        Assert.All(roofs, r => Assert.False(r.Hidden));

        rig.ArriveAt(1, along: along);
        rig.Seconds(1f);
        Assert.True(roofs[1].Hidden);
        Assert.False(roofs[1].GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(roofs[0].Hidden);

        rig.Camera.TurnBack();
        rig.Frames(2);
        Assert.False(roofs[1].Hidden);
        Assert.True(roofs[1].GetComponent<MeshRenderer>()!.Enabled);
    }
}
