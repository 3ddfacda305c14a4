using Jianghu.Engine;

namespace Jianghu.Game;

// Taps and clicks: a destination, a followed object, or the chooser when a tap hits several objects.
public sealed partial class CtrlPlayer
{
    /// <summary>The tags of objects the player walks after when picked in the chooser.</summary>
    public static readonly IReadOnlySet<string> FollowableTags = new HashSet<string>(StringComparer.Ordinal)
    {
        WorldTags.City, WorldTags.Field, PlaceTags.CityDiZi, PlaceTags.CityLeader, WorldTags.WorldWalkBiaoChe, WorldTags.WorldWalkVillager, WorldTags.WorldWalkRobber,
        WorldTags.WorldWalkPolice, WorldTags.WorldWalkDiZi, WorldTags.WorldWalkLeader, PlaceTags.MissionNPC, PlaceTags.StoreNPC, BattleTags.BattleEnemy,
        PlaceTags.CityWalkCitzen, PlaceTags.CollectItem,
    };

    /// <summary>Anchored height of the chooser's first entry, and the step down to each next one.</summary>
    public const float ChooserFirstEntryY = 150f;
    public const float ChooserEntryStep = 60f;

    /// <summary>Turns this frame's tap into walking, resolves a pick made in the chooser, and re-aims at a followed object.</summary>
    public void ClickController()
    {
        Shared shared = State;
        bool tapped = IsNewTap(out Vector2 pointer);
        // A busy player is hidden at his place or on his cart: a tap on the world asks what he wants, it does not walk
        // him off. A click on the UI (the line that ends the dialogue, a HUD button) is not such a tap.
        if (tapped && Tag == PlayerTags.StayingPlayer)
        {
            RunBlockAndStopTime(BlockNames.Defending);
            return;
        }
        if (tapped && Tag == PlayerTags.RestingPlayer)
        {
            RunBlockAndStopTime(BlockNames.Resting);
            return;
        }

        if (tapped)
        {
            shared.hitAll = null;
            shared.followTarget = null;
            shared.returnObjIDnum = 0;
            RaycastHit[] hits = CastFromCamera(pointer);
            shared.hitAll = hits;
            if (hits.Length < 2 || OnBattleGround)
            {
                if (hits.Length >= 1 && hits[0].GameObject.Tag == WorldTags.Terrain)
                    shared.destination = hits[0].Point;
            }
            else
            {
                OpenChooser(hits);
            }
            SendToDestination();
        }

        ResolvePick();

        if (EngineObject.Alive(shared.followTarget))
        {
            shared.destination = shared.followTarget!.Transform.Position;
            SendToDestination();
        }
    }

    /// <summary>Sends the agent to the shared destination and puts the click mark there; a disabled agent keeps it for later.</summary>
    public void SendToDestination()
    {
        if (PlayerNav is null || !PlayerNav.IsActiveAndEnabled)
            return;
        Vector3 destination = State.destination;
        PlayerNav.SetDestination(destination);
        if (EngineObject.Alive(ClickMarkObj))
            ClickMarkObj!.Transform.Position = destination;
    }

    private bool OnPhone => Scene.Platform.Kind is PlatformKind.Android or PlatformKind.IPhone;

    private bool TouchBegan() => Scene.Input.TouchCount > 0 && Scene.Input.GetTouch(0).Phase == TouchPhase.Began;

    /// <summary>A tap that counts: a touch just begun (phones) or the primary button just pressed, not on the UI.</summary>
    private bool IsNewTap(out Vector2 pointer)
    {
        IInput input = Scene.Input;
        if (OnPhone)
        {
            pointer = input.TouchCount > 0 ? input.GetTouch(0).Position : default;
            return TouchBegan() && !Scene.Ui.IsPointerOverControl(pointer);
        }
        pointer = input.MousePosition;
        return input.GetMouseButtonDown(0) && !Scene.Ui.IsPointerOverControl();
    }

    /// <summary>
    /// Everything under the pointer, nearest first, as the physics query gives it. The player's own colliders are
    /// left out: the camera looks down past the player, and the player is never a target of its own taps.
    /// </summary>
    private RaycastHit[] CastFromCamera(Vector2 pointer)
    {
        Camera? camera = EngineObject.Alive(mainCamera) ? mainCamera!.GetComponent<Camera>() : null;
        if (camera is null)
            return Array.Empty<RaycastHit>();
        Ray ray = camera.ScreenPointToRay(pointer, Scene.Input.ScreenSize);
        RaycastHit[] all = Scene.Physics.RaycastAll(ray);
        return Array.FindAll(all, h => !h.Transform.IsChildOf(Transform));
    }

    /// <summary>Opens the chooser with one entry per hit, labelled with the hit object's title, and stops time.</summary>
    private void OpenChooser(RaycastHit[] hits)
    {
        Template panelTemplate = ResManager.LoadPrefab(Scene, PlayerTemplates.TargetChoosePanel);
        Scene.Instantiate(panelTemplate, Panel?.Transform);
        GameObject? content = Find(PlayerNames.TargetChooseContent);
        if (content is not null)
        {
            Template entryTemplate = ResManager.LoadPrefab(Scene, PlayerTemplates.TargetChooseButton);
            for (int i = 0; i < hits.Length; i++)
            {
                GameObject entry = Scene.Instantiate(entryTemplate, content.Transform);
                if (entry.GetComponent<RectTransform>() is { } rect)
                    rect.AnchoredPosition = new Vector2(0f, ChooserFirstEntryY - ChooserEntryStep * i);
                ID? id = hits[i].GameObject.GetComponent<ID>();
                if (entry.Transform.Find("Text")?.GetComponent<Text>() is { } label)
                    label.Value = id?.Title ?? "";
                if (entry.GetComponent<TargetChooseButton>() is { } button)
                    button.BtnToObj_IDnum = id?.IDnum ?? 0;
            }
        }
        Session.ControlPanel.StopTime = true;
    }

    /// <summary>A pick made in the chooser: the ground sends the player to the tapped point, a person or place is followed.</summary>
    private void ResolvePick()
    {
        Shared shared = State;
        if (shared.hitAll is not { Length: > 1 } hits || shared.returnObjIDnum == 0)
            return;
        foreach (RaycastHit hit in hits)
        {
            if (!EngineObject.Alive(hit.Collider) || shared.returnObjIDnum == 0)
                continue;
            GameObject picked = hit.GameObject;
            if (picked.GetComponent<ID>() is not { } id || id.IDnum != shared.returnObjIDnum)
                continue;
            if (picked.Tag == WorldTags.Terrain)
            {
                shared.destination = hit.Point;
                SendToDestination();
            }
            else if (FollowableTags.Contains(picked.Tag))
            {
                shared.followTarget = picked;
                shared.returnObjIDnum = 0;
            }
        }
    }

    /// <summary>A dialogue of the player's own state; one not written yet leaves time running.</summary>
    private void RunBlockAndStopTime(string block) => Flow?.ExecuteBlockWithTimeStopped(block);
}
