namespace Zelvor.Player;

// The throwable part of the display: until the throw behaviour has its selection, nothing is selected.
public partial class Canvas3D
{
    private void SubscribeThrow() { }

    private Sprite? ThrowableSprite() => null;

    private string ThrowableName() => "";

    private int ThrowableCount() => 0;
}
