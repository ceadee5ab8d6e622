namespace Ironbrawl.Simulation.Career;

/// <summary>
/// How a simulated player spends and plays, between battles. At every visit to the lobby the player
/// first buys the next car of the carousel when its price is covered (cars are bought in their
/// order), then takes the car <see cref="Car"/> names, moves the best parts onto it, merges every pair
/// of equal parts and buys parts as <see cref="Spending"/> says, merging as they come. A won battle's
/// offer to double the coins is taken in the share <see cref="WatchAds"/> of wins.
/// </summary>
public sealed record CareerPolicy(CareerPolicy.Spend Spending = CareerPolicy.Spend.Balanced, CareerPolicy.CarChoice Car = CareerPolicy.CarChoice.Newest, double WatchAds = 0.5)
{
    /// <summary>The policy a player follows when none is named.</summary>
    public static CareerPolicy Default { get; } = new();

    /// <summary>When parts are bought.</summary>
    public enum Spend
    {
        /// <summary>Whenever a part's price is at most half the coins: the other half saves up for the next car.</summary>
        Balanced,

        /// <summary>Whenever the coins cover a part's price.</summary>
        Parts,

        /// <summary>Only while the car taken to battle has an empty slot: everything else saves up for the next car.</summary>
        Cars,
    }

    /// <summary>Which bought car goes to battle.</summary>
    public enum CarChoice
    {
        /// <summary>The last bought, the most expensive.</summary>
        Newest,

        /// <summary>The car the game starts with, whatever else is bought.</summary>
        First,
    }

    /// <summary>The spending rules by the names the command line takes.</summary>
    public static readonly IReadOnlyDictionary<string, Spend> Spendings = new Dictionary<string, Spend>(StringComparer.Ordinal)
    {
        ["balanced"] = Spend.Balanced,
        ["parts"] = Spend.Parts,
        ["cars"] = Spend.Cars,
    };

    /// <summary>The car choices by the names the command line takes.</summary>
    public static readonly IReadOnlyDictionary<string, CarChoice> CarChoices = new Dictionary<string, CarChoice>(StringComparer.Ordinal)
    {
        ["newest"] = CarChoice.Newest,
        ["first"] = CarChoice.First,
    };

    /// <summary>Whether a part at <paramref name="price"/> is bought with <paramref name="coins"/>, the car to battle having an empty slot or not.</summary>
    public bool Buys(int price, int coins, bool carHasEmptySlot) => Spending switch
    {
        Spend.Parts => price <= coins,
        Spend.Cars => carHasEmptySlot && price <= coins,
        _ => price * 2 <= coins,
    };

    /// <summary>How the policy reads in the tables.</summary>
    public string Label => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"spend {Spendings.First(p => p.Value == Spending).Key}, car {CarChoices.First(p => p.Value == Car).Key}, ads watched on {WatchAds * 100:0} % of wins");
}
