using Zelvor.Player;

namespace Zelvor.Content.Soldier;

// The screen crosshair: a ring of four marks for most guns; the soldier's rifle brings its own mark in
// seven pieces.
public sealed partial class SoldierRangeBuilder
{
    /// <summary>Pieces of the rifle's crosshair.</summary>
    public const int RifleCrosshairPieces = 7;

    /// <summary>The crosshair.</summary>
    public Crosshair2D Crosshair { get; private set; } = null!;

    private void BuildCrosshair()
    {
        var canvas = Ui.Canvas("Crosshair Canvas", sortingOrder: 5);
        var o = new SceneObject("Crosshair", canvas.transform);
        Crosshair = o.AddComponent<Crosshair2D>(c => c.defaultCrosshair2D = Sprite.Create("Crosshair Mark", 8, 8));
        var rifle = PlayerGun(GunDesign.Rifle);
        rifle.crosshair2D = Sprite.Create("Rifle Crosshair Piece", 6, 10);
        rifle.crosshairCount = RifleCrosshairPieces;
    }
}
