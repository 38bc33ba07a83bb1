using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.UI;

namespace Zelvor.Game.Tests.Soldier;

/// <summary>A look finger dragged across the screen with "RightSide" held, as a player turns the soldier's camera.</summary>
internal static class LookDrag
{
    public static void Look(Engine engine, Vector2 drag)
    {
        VirtualInput.SetButtonDown("RightSide");
        engine.Input.BeginTouch(3, new Vector2(500, 500));
        engine.Step();
        for (int i = 0; i < 10; i++)
        {
            engine.Input.MoveTouch(3, new Vector2(500, 500) + drag * (i + 1) / 10f);
            engine.Step();
        }
        engine.Input.EndTouch(3);
        VirtualInput.SetButtonUp("RightSide");
        engine.RunFrames(30);
    }
}
