namespace Kerbside.Mission;

/// <summary>How the coach stands in the final parking bay, as far as its middle is over it.</summary>
public enum BayFit
{
    /// <summary>Its middle is not over the bay.</summary>
    Outside,
    /// <summary>Facing against the bay's way: it wants the other end first.</summary>
    WrongWay,
    /// <summary>Turned further off the bay's way than the bay allows.</summary>
    Crooked,
    /// <summary>Straight, but its tail sticks out of the bay's open end.</summary>
    ShortOf,
    /// <summary>Straight, but its nose is over the bay's head line.</summary>
    Beyond,
    /// <summary>Straight, but over a side line.</summary>
    Aside,
    /// <summary>Inside the lines and straight: parked once it is slow.</summary>
    Inside,
}
