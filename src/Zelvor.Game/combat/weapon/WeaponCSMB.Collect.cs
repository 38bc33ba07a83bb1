using Zelvor.Player.Triggers;

namespace Zelvor.Player;

// Dropping the gun in use, collecting guns lying in reach, drawing the rounds out of lying guns and
// filling the bags at a supply box. One press of "Drop" or "Use" acts once: each consumer clears its flag,
// so a frame that sees no physics step (the hub clears one-shot flags after one) cannot act on it again.
public partial class WeaponCSMB
{
    /// <summary>Prompt id: a gun in reach can be collected (followed by the gun object's name).</summary>
    public const string c_collectingWeaponId = "Collecting Weapon";
    /// <summary>Prompt id: no room for another weapon.</summary>
    public const string c_maxCarryId = "Max carry count reached";
    /// <summary>Prompt id: an ammunition bag is full.</summary>
    public const string c_cantCollectAmmoId = "Can't Collect Ammo";
    /// <summary>Prompt id: ammunition was taken (followed by its name).</summary>
    public const string c_collectedAmmoId = "Collected Ammo";
    /// <summary>Prompt id: a throwable bag is full.</summary>
    public const string c_cantCollectThrowableId = "Can't Collect Throwable";
    /// <summary>Prompt id: throwables were taken (followed by their name).</summary>
    public const string c_collectedThrowableId = "Collected Throwable";
    /// <summary>Prompt id: a supply box offers ammunition.</summary>
    public const string c_boxAmmoId = "Press use to collect ammo";
    /// <summary>Prompt id: a supply box offers throwables.</summary>
    public const string c_boxThrowableId = "Press use to collect throwable";

    private const string CollectPrompt = "Press use button to collect :";
    private const string MaxCarryText = "You can't carry more weapon, drop your weapon to collect :";
    private const string FullBagText = "Max carry capacity :";

    /// <summary>The pickup finder on the player's child "ItemChecker"; none without it.</summary>
    [NotCloned] public ItemsAround? itemChecker;

    // Prompts held while a condition lasts are resent every update, a few at once: the texts joined lately are kept
    // by their two parts. A table keyed by the pair paid the runtime's first-use set-up of its code over that pair
    // in the frames of the first prompts (0.2 ms in the first one).
    [NotCloned] private readonly JoinedText[] joinedTexts = new JoinedText[8];
    [NotCloned] private int nextJoined;

    private struct JoinedText
    {
        public string? first;
        public string? second;
        public string? text;
    }
    // Content faults are reported once per offending gun or bag, not once a frame.
    [NotCloned] private readonly HashSet<object> reportedFaults = new();

    /// <summary>"Drop": drops the gun in use, from the hand or from the store.</summary>
    public bool WeaponDropTrigger(bool intentionalDrop, bool isWithWeapon)
    {
        if (userInput == null || TriggS == null || !Allowed.GetTrigger(WeaponSystemTriggers.ct_Drop) || !HaveAnyWeapon()) return false;
        var input = userInput!;
        if (!input.DropDown && !intentionalDrop) return false;
        var weapons = Weapons;
        var gun = cGunAtt;
        int listIndex = gun != null ? weapons.IndexOf(gun!.sceneObject) : -1;
        if (listIndex < 0)
        {
            // The gun in use is not carried (never set, or gone): there is nothing to drop.
            input.DropDown = false;
            return false;
        }
        input.DropDown = false;
        var dropped = gun!;
        var playerRoot = transform!;
        dropped.sceneObject.SetActive(true);
        dropped.transform.position = playerRoot.position + playerRoot.forward * 0.5f;

        NextWeaponIndex = weapons.Count == 1 ? -1 : 0;
        weapons.RemoveAt(listIndex);

        var body = dropped.GetComponent<RigidBody>();
        if (body != null)
        {
            body!.isKinematic = false;
            body!.AddForce(playerRoot.forward * 1f);
        }
        var collider = dropped.GetComponent<Collider>();
        if (collider != null) collider!.enabled = true;
        dropped.transform.SetParent(null, true);

        if (isWithWeapon)
        {
            ReleaseLocomotionIfPresent(c_overrideKey);
            var look = player != null ? player!.SmbLookIK : null;
            if (look != null) look!.ReleaseOverrideLookAt(c_overrideKey);
            animator!.SetInteger(cap_WeaponPull, 2);
        }

        if (weapons.Count > 0)
        {
            RightArmLayerTarget = LeftArmLayerTarget = RightHandIKTarget = LeftHandIKTarget = 0;
            SetWeapon(false);
        }
        else currentWeaponIndex = NextWeaponIndex = -1;

        Events.InvokeWeaponDrop(dropped, null);
        return true;
    }

    /// <summary>"Use" by a lying gun: takes the gun nearest the camera's line of sight into the carried list.</summary>
    public bool WeaponCollectTrigger()
    {
        if (itemChecker == null || userInput == null || TriggS == null || !Allowed.GetTrigger(WeaponSystemTriggers.ct_Collect)) return false;
        var checker = itemChecker!;
        if (checker.collectableWeapons.Count == 0) return false;
        var best = checker.BestPickable;
        var weapons = Weapons;
        if (best != null && weapons.Contains(best!.sceneObject)) return false;
        var bestGun = best != null ? best!.GetComponent<GunAtt>() : null;
        if (weapons.Count < MaxCarry && bestGun != null)
            PrintText(Joined(c_collectingWeaponId, best!.name), 0.15f, Joined(CollectPrompt, bestGun!.weaponName));
        var input = userInput!;
        if (!input.UseDown || best == null) return false;
        if (weapons.Count >= MaxCarry)
        {
            PrintText(c_maxCarryId, 2f, Joined(MaxCarryText, bestGun != null ? bestGun!.weaponName : best!.name));
            return false;
        }
        if (bestGun == null) return false;
        input.UseDown = false;
        var gunObject = best!.sceneObject;
        if (weapons.Count > 0) weapons.Insert(Math.Min(currentWeaponIndex + 1, weapons.Count), gunObject);
        else
        {
            weapons.Add(gunObject);
            NextWeaponIndex = currentWeaponIndex = 0;
            SetWeapon(false);
        }
        if (player != null) LearnGunParts(player!, gunObject.GetComponent<ModifiableGun>());
        var collider = gunObject.GetComponent<Collider>();
        if (collider != null) collider!.enabled = false;
        var body = gunObject.GetComponent<RigidBody>();
        if (body != null) body!.isKinematic = true;
        gunObject.SetActive(false);
        checker.collectableWeapons.Remove(best!);
        Events.InvokeWeaponCollect(bestGun);
        return true;
    }

    /// <summary>Draws the rounds out of every lying gun in reach into the bags; no button needed.</summary>
    public void AmmoCollectTrigger()
    {
        if (itemChecker == null || TriggS == null || !Allowed.GetTrigger(WeaponSystemTriggers.ct_Collect)) return;
        var listed = itemChecker!.collectableWeapons;
        var weapons = Weapons;
        for (int i = 0; i < listed.Count; i++)
        {
            var t = listed[i];
            if (t == null || weapons.Contains(t.sceneObject)) continue;
            var gun = t.GetComponent<GunAtt>();
            if (gun == null || gun!.currentClipCapacity <= 0) continue;
            if (gun!.currentProjectilePrefab == null)
            {
                ReportOnce(gun!, "The lying gun " + gun!.name + " has rounds but no ammunition type; they stay in it");
                continue;
            }
            gun!.currentClipCapacity -= CollectAmmo(gun!.currentProjectilePrefab, gun!.currentClipCapacity);
        }
    }

    /// <summary>"Use" by a supply box fills every bag it offers; the box keeps its contents.</summary>
    public void SupplyBoxAmmoCollectTrigger()
    {
        if (itemChecker == null || userInput == null || TriggS == null || !Allowed.GetTrigger(WeaponSystemTriggers.ct_Collect)) return;
        var box = itemChecker!.CAmmoBag;
        if (box == null) return;
        var input = userInput!;
        bool use = input.UseDown;
        var ammo = box!.ammoBags;
        for (int i = 0; i < ammo.Count; i++)
        {
            var offered = ammo[i];
            if (offered == null || offered.haveCount <= 0) continue;
            if (offered.projectilePrefab == null)
            {
                ReportOnce(offered, "A bag of the supply box " + box!.name + " has no ammunition type; it is skipped");
                continue;
            }
            if (use) CollectAmmo(offered.projectilePrefab, offered.haveCount);
            if (HasAmmoBagWithRoom(offered.projectilePrefab!))
                PrintText(c_boxAmmoId, 0.3f, Joined(CollectPrompt, offered.projectilePrefab!.projectileName));
        }
        var throwables = box!.throwableBags;
        for (int i = 0; i < throwables.Count; i++)
        {
            var offered = throwables[i];
            if (offered == null || offered.haveCount <= 0) continue;
            if (offered.throwablePrefab == null)
            {
                ReportOnce(offered, "A throwable bag of the supply box " + box!.name + " has no throwable; it is skipped");
                continue;
            }
            if (use) CollectThrowable(offered.throwablePrefab, offered.haveCount);
            if (HasThrowableBagWithRoom(offered.throwablePrefab!))
                PrintText(c_boxThrowableId, 0.3f, Joined(CollectPrompt, offered.throwablePrefab!.throwableName));
        }
        // One press fills once.
        if (use) input.UseDown = false;
    }

    /// <summary>Takes up to <paramref name="count"/> rounds of a type into its bag (a new bag of 100 when none); returns how many.</summary>
    public int CollectAmmo(ProjectileBase? projectilePrefab, int count)
    {
        if (projectilePrefab == null || player == null) return 0;
        var bags = Bags;
        int index = BagIndexOf(projectilePrefab);
        if (index < 0)
        {
            bags.Add(new AmmoBag(projectilePrefab, 0, 100));
            index = bags.Count - 1;
        }
        var bag = bags[index];
        var name = projectilePrefab!.projectileName;
        return FillBag(ref bag.haveCount, bag.maxCarryCount, count, name, c_cantCollectAmmoId, c_collectedAmmoId);
    }

    /// <summary>Takes up to <paramref name="count"/> throwables of a kind into its bag (a new bag of 15 when none); returns how many.</summary>
    public int CollectThrowable(Exploder? throwablePrefab, int count)
    {
        if (throwablePrefab == null || player == null) return 0;
        var bags = player!.throwableBag;
        int index = ThrowableBagIndexOf(throwablePrefab!);
        if (index < 0)
        {
            bags.Add(new ThrowableBag(throwablePrefab, 0, 15));
            index = bags.Count - 1;
        }
        var bag = bags[index];
        var name = throwablePrefab!.throwableName;
        return FillBag(ref bag.haveCount, bag.maxCarryCount, count, name, c_cantCollectThrowableId, c_collectedThrowableId);
    }

    // Fills a bag of either kind: the full-bag prompt when it has no room, else the count taken, the collect sound,
    // the supply event and the collected line.
    private int FillBag(ref int haveCount, int maxCarryCount, int count, string name, string cantCollectId, string collectedId)
    {
        if (haveCount >= maxCarryCount)
        {
            PrintText(cantCollectId, 0.5f, Joined(FullBagText, name));
            return 0;
        }
        int taken = Math.Min(count, maxCarryCount - haveCount);
        haveCount += taken;
        PlayCollectSound();
        Events.InvokeSupplyCollect();
        PrintText(Joined(collectedId, name), 2.5f, "Collected :" + taken + ", " + name);
        return taken;
    }

    /// <summary>Plays one of the fire style's collect sounds at the player, unless one is still playing.</summary>
    public void PlayCollectSound()
    {
        var props = CFireProps;
        if (props == null || props!.collectAmmoSoundPrefabs.Count == 0 || itemChecker == null || transform == null) return;
        var checker = itemChecker!.transform;
        // A collect sound still under the checker is playing; it removes itself when it ends.
        if (checker.GetComponentInChildren<AudioSource>() != null) return;
        var sounds = props!.collectAmmoSoundPrefabs;
        var template = sounds[Rand.Range(0, sounds.Count)];
        if (template == null) return;
        var sound = Instantiate(template!, transform!.position, Quaternion.Identity);
        sound.transform.SetParent(checker, true);
    }

    private int MaxCarry => player != null ? player!.maxWeaponCarryCount : 0;

    private int ThrowableBagIndexOf(Exploder template)
    {
        var bags = player!.throwableBag;
        for (int i = 0; i < bags.Count; i++)
            if (bags[i] != null && ReferenceEquals(bags[i].throwablePrefab, template)) return i;
        return -1;
    }

    private bool HasAmmoBagWithRoom(ProjectileBase template)
    {
        var bags = Bags;
        for (int i = 0; i < bags.Count; i++)
            if (bags[i] != null && ReferenceEquals(bags[i].projectilePrefab, template) && bags[i].haveCount < bags[i].maxCarryCount) return true;
        return false;
    }

    private bool HasThrowableBagWithRoom(Exploder template)
    {
        if (player == null) return false;
        var bags = player!.throwableBag;
        for (int i = 0; i < bags.Count; i++)
            if (bags[i] != null && ReferenceEquals(bags[i].throwablePrefab, template) && bags[i].haveCount < bags[i].maxCarryCount) return true;
        return false;
    }

    private void PrintText(string id, float seconds, string text)
    {
        if (player != null) player!.TryPrintInformationText(id, seconds, text);
    }

    // While its pair is kept, the same two parts give the same string object, so a held prompt allocates nothing.
    private string Joined(string first, string second)
    {
        var texts = joinedTexts;
        for (int i = 0; i < texts.Length; i++)
        {
            ref var kept = ref texts[i];
            if (kept.text is not null && string.Equals(kept.first, first, StringComparison.Ordinal)
                && string.Equals(kept.second, second, StringComparison.Ordinal))
                return kept.text;
        }
        ref var slot = ref texts[nextJoined];
        nextJoined = (nextJoined + 1) % texts.Length;
        slot.first = first;
        slot.second = second;
        slot.text = first + second;
        return slot.text;
    }

    private void ReportOnce(object culprit, string line)
    {
        if (reportedFaults.Add(culprit)) Log.Warning(line);
    }
}
