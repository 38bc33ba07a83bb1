namespace Zelvor.Cli.Plays;

/// <summary>What the menus bot saw in the theatre before leaving it: the frame-rate window, the radar and the checkpoints.</summary>
internal sealed class MenusTally
{
    /// <summary>The frame-rate window's text, or empty.</summary>
    public string FrameRateText { get; private set; } = string.Empty;

    /// <summary>The frame-rate window's colour name.</summary>
    public string FrameRateColour { get; private set; } = string.Empty;

    /// <summary>Markers shown inside the radar range.</summary>
    public int MarkersOnRadar { get; private set; }

    /// <summary>Markers shown pinned to the rim.</summary>
    public int MarkersPinned { get; private set; }

    /// <summary>Markers hidden.</summary>
    public int MarkersHidden { get; private set; }

    /// <summary>The checkpoint chain's index and length.</summary>
    public string Checkpoints { get; private set; } = "-";

    /// <summary>Reads the theatre's periphery as it is now.</summary>
    public void Read()
    {
        var fps = EngineObject.FindObjectOfType<FPSDisplay>();
        if (fps != null)
        {
            FrameRateText = fps.sFPS + " FPS";
            FrameRateColour = fps.color == Color.green ? "green" : fps.color == Color.yellow ? "yellow" : fps.color == Color.red ? "red" : "white";
        }
        MarkersOnRadar = MarkersPinned = MarkersHidden = 0;
        var radar = MapCanvasController.Instance;
        foreach (var marker in EngineObject.FindObjectsOfType<MapMarker>())
        {
            if (!marker.isVisible()) { MarkersHidden++; continue; }
            bool pinned = radar != null && radar.distanceToPlayer(marker.getPosition()) > radar.radarDistance * radar.scale;
            if (pinned) MarkersPinned++;
            else MarkersOnRadar++;
        }
        var chain = EngineObject.FindObjectOfType<CheckpointController>();
        if (chain != null) Checkpoints = $"{chain.CurrentIndex} of {chain.CheckpointsList.Length} passed";
    }
}
