using Zelvor.Player;

namespace Zelvor.Content.Soldier;

// The line that names the focused holder and its mounted part while the soldier modifies the gun: along the foot of
// the screen between the stick and the buttons, clear of them and of the soldier's card over the view.
public sealed partial class SoldierRangeBuilder
{
    private void BuildModifyLabel()
    {
        var canvas = Ui.Canvas("Modify Label", sortingOrder: 5);
        var line = Ui.Label(canvas, "Holder And Part", "", Ui.BottomLeft, new Vector2(240f, 16f), new Vector2(576f, 40f), fontSize: 26, bold: true);
        line.alignment = TextAnchor.MiddleCenter;
        line.color = Color.white;
        line.sceneObject.SetActive(false);
        var atts = Player.GetComponent<PlayerAtts>();
        canvas.AddComponent<ModifyLabel>(m => { m.Player = atts; m.Line = line; });
    }
}
