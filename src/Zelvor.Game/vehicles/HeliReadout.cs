namespace Zelvor;

// What a flight controller last wrote into the engine readout, so that an unchanged value is not formatted again.
internal struct HeliReadout
{
    internal Text? Text;
    internal int Value;
    internal string? Written;
}
