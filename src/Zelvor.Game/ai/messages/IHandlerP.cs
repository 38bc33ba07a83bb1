namespace Zelvor.Messages;

/// <summary>Marks a squad-message handler.</summary>
public interface IHandlerP
{
}
