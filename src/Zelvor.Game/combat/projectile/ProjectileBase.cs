namespace Zelvor;

/// <summary>An ammunition type on a bullet or projectile template: its name, caliber and display picture.</summary>
public class ProjectileBase : Behaviour
{
    /// <summary>Name shown on the display.</summary>
    public string projectileName = "Enter Bullet/Projectile name here...";
    /// <summary>Matched against a gun's or a secondary part's firable caliber.</summary>
    public float bulletCaliber;
    /// <summary>Picture on the display.</summary>
    public Sprite? hudSprite;
}
