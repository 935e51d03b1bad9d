namespace Level3;

/// <summary>The parlour's four desserts, by the number the map stores as "templevel".</summary>
public enum Dessert
{
    /// <summary>The glass bowl freezes and cracks, then scoops stack on a cone.</summary>
    ScoopTower = 0,
    /// <summary>The soft-serve machine swirls the cream into a cone; also what a first run plays.</summary>
    SoftServe = 1,
    /// <summary>The unicorn mould gets its horn, freezes and cracks open on a cone.</summary>
    Unicorn = 2,
    /// <summary>Flavour tubs fill a bowl with balls; no make chain before it.</summary>
    FlavourBalls = 3,
}
