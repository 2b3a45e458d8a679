namespace VesprQ.Game.Meta;

/// <summary>One step of an upgrade track: what it costs and the power it sets.</summary>
public sealed record UpgradeValue
{
    /// <summary>Coin price of the step.</summary>
    public int price = 100;

    /// <summary>The track's power once the step is bought (it replaces the power before).</summary>
    public float power = 1f;

    public UpgradeValue() { }

    public UpgradeValue(int price, float power)
    {
        this.price = price;
        this.power = power;
    }
}
