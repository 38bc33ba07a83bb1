namespace Zelvor.Cli.Record;

/// <summary>
/// Presses the scene's interface as a player would: buttons found by their path, the back key, and the
/// on-screen virtual buttons. Held keys and virtual buttons are released at the next frame.
/// </summary>
internal sealed class InterfaceDriver(Engine engine, RunRecord record)
{
    private bool releaseEscape;
    private string? releaseVirtual;

    /// <summary>Presses the button at the path; false (and a line in the record) when it is missing, hidden or not interactable.</summary>
    public bool Press(string path)
    {
        var o = SceneObject.Find(path);
        var button = o != null ? o.GetComponent<Button>() : null;
        if (button == null)
        {
            record.Add($"press {path}: no such button on screen");
            return false;
        }
        // On a phone a touch is handled inside a frame: the press's store changes (a purchase's cash and stock) reach
        // the file together, as a frame's do.
        bool pressed;
        engine.Storage.BeginFrame();
        try
        {
            pressed = button.Press();
        }
        finally
        {
            engine.Storage.EndFrame();
        }
        record.Add(pressed ? $"press {path}" : $"press {path}: the button did not take the press");
        return pressed;
    }

    /// <summary>Presses the back key (escape) for one frame.</summary>
    public void PressBack()
    {
        engine.Input.SetKey(KeyCode.Escape, true);
        releaseEscape = true;
        record.Add("press the back key");
    }

    /// <summary>Presses an on-screen virtual button for one frame.</summary>
    public void PressVirtual(string name)
    {
        engine.Input.PressButton(name);
        releaseVirtual = name;
        record.Add($"press the on-screen button \"{name}\"");
    }

    /// <summary>Releases what was pressed for one frame; called after every frame.</summary>
    public void AfterFrame()
    {
        if (releaseEscape)
        {
            engine.Input.SetKey(KeyCode.Escape, false);
            releaseEscape = false;
        }
        if (releaseVirtual is not null)
        {
            engine.Input.ReleaseButton(releaseVirtual);
            releaseVirtual = null;
        }
    }
}
