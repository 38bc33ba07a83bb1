using System.Numerics;

namespace Zelvor.Platform.Rendering.Drawing;

/// <summary>
/// Tells the picture check what the game holds of each humanoid figure it draws: crouched, aiming and where, in
/// cover; the platform knows no game's soldiers. It is asked a few times a second while figures are judged, so it
/// reads the scene and changes nothing.
/// </summary>
public interface IFigureProbe
{
    /// <summary>Adds each humanoid figure of the scene and its state.</summary>
    void Figures(Engine engine, List<FigureState> into);
}

/// <summary>A humanoid figure as the game holds it.</summary>
/// <param name="Body">The object the figure's look hangs under, which the game moves.</param>
/// <param name="Crouched">True while the game holds it crouched.</param>
/// <param name="Aiming">True while it aims its gun.</param>
/// <param name="Aim">Where it aims, a world direction (used while aiming).</param>
/// <param name="Muzzle">The muzzle of the gun it holds, or null; the gun's look is drawn under the muzzle's parent.</param>
/// <param name="InCover">True while the game holds it in cover.</param>
public readonly record struct FigureState(SceneObject Body, bool Crouched, bool Aiming, Vector3 Aim, Transform? Muzzle, bool InCover)
{
    /// <summary>A figure of the scene that holds none of the states (a walker, a guard).</summary>
    public static FigureState Plain(SceneObject body) => new(body, false, false, Vector3.Zero, null, false);
}
