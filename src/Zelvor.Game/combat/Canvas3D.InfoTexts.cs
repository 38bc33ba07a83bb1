namespace Zelvor.Player;

// The timed information texts, one per id, on the panel or placed in the world: printing an id again
// refreshes its text and time; a text whose time runs out fades and is removed by its own catcher.
public partial class Canvas3D
{
    /// <summary>Shows or refreshes the panel text with this id for <paramref name="timer"/> seconds.</summary>
    public void PrintInformationText(string id, float timer, string text)
    {
        var entry = Find(infoTexts, id);
        if (entry != null)
        {
            entry.SetTimerAndText(timer, text);
            return;
        }
        if (informationTextPrefab == null || infoTextParentPanel == null) return;
        var instance = Instantiate(informationTextPrefab!, Vector3.Zero, Quaternion.Identity);
        var textComp = TextUnder(instance.transform, instance.name);
        if (textComp == null)
        {
            Destroy(instance);
            return;
        }
        textComp!.text = text;
        instance.transform.SetParent(infoTextParentPanel, false);
        infoTexts.Add(new Small3dHudInfoText(id, instance.GetComponent<Animator>(), timer, textComp));
    }

    /// <summary>Shows or refreshes the world text with this id at a position and rotation for <paramref name="timer"/> seconds.</summary>
    public void PrintWorldInformationText(string id, float timer, string text, Vector3 position, Quaternion rotation)
    {
        var entry = Find(worldInfoTexts, id);
        if (entry != null)
        {
            entry.SetTimerAndText(timer, text);
            var root = entry.Animator != null ? entry.Animator!.transform.parent : null;
            if (root != null) root!.SetPositionAndRotation(position, rotation);
            return;
        }
        if (worldInformationTextPrefab == null) return;
        var instance = Instantiate(worldInformationTextPrefab!, position, rotation);
        var rect = instance.GetComponent<RectTransform>();
        if (rect != null) rect!.position = position;
        var panel = instance.transform.Find(WorldTextPanelName);
        var textComp = panel != null ? TextUnder(panel!, instance.name) : null;
        if (panel == null || textComp == null)
        {
            if (panel == null) Log.Error("World information text " + instance.name + " has no child \"" + WorldTextPanelName + "\"");
            Destroy(instance);
            return;
        }
        textComp!.text = text;
        instance.transform.SetParent(null, true);
        instance.transform.localScale = new Vector3(worldInfoTextScale);
        worldInfoTexts.Add(new Small3dHudInfoText(id, panel!.GetComponent<Animator>(), timer, textComp));
    }

    private static Text? TextUnder(Transform parent, string instanceName)
    {
        var child = parent.Find(InfoTextName);
        var textComp = child != null ? child!.GetComponent<Text>() : null;
        if (textComp == null) Log.Error("Information text " + instanceName + " has no \"" + InfoTextName + "\" text");
        return textComp;
    }

    private static Small3dHudInfoText? Find(List<Small3dHudInfoText> list, string id)
    {
        for (int i = 0; i < list.Count; i++)
            if (string.Equals(list[i].Id, id, StringComparison.Ordinal)) return list[i];
        return null;
    }

    private static void CountDown(List<Small3dHudInfoText> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            list[i].DecrementTimer();
            if (!list[i].IsDisabled) continue;
            list.RemoveAt(i);
            i--;
        }
    }
}
