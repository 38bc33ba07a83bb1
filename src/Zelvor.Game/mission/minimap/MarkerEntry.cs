namespace Zelvor;

/// <summary>
/// One marker on the radar's list, with the pieces its placement reads kept side by side (the unit's transform, the
/// icon's image, transform and object), so checking an unchanged icon reads each of them at once instead of walking
/// from the marker to them, and what the icon was last placed from.
/// </summary>
internal struct MarkerEntry
{
    public MapMarker? marker;
    public Transform unit;
    public Image image;
    public Transform icon;
    public SceneObject iconObject;
    public MarkerPlacement placed;
    // Some piece of it is watched by another flag: it is looked at every frame.
    public bool polled;

    public MarkerEntry(MapMarker m, Image image)
    {
        marker = m;
        unit = m.transform;
        placed = default;
        polled = false;
        this.image = image;
        iconObject = image.sceneObject;
        icon = iconObject.transform;
    }
}
