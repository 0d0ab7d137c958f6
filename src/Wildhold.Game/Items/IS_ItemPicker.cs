using Wildhold.Engine.Audio;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.Achievements;

namespace Wildhold.Game.Items;

/// <summary>Picks up the world item the player looks at while it is within the trigger volume around the player.</summary>
public class IS_ItemPicker : Behaviour
{
    private const float HintReach = 15;
    private const float PickReach = 20;
    private const string PickHint = "Press Pick to pickup ";

    public AudioClip? pickupSound;
    public int layerMask = LayerMask.Everything;
    public IS_ItemsStorage? storage;

    /// <summary>Drops inside the trigger volume, in order of arrival; removed drops linger until a pick walks past them.</summary>
    public List<IS_ItemDrop> itemsInReach = new();

    /// <summary>The on-screen pick button.</summary>
    public GameObject? tlacitko;

    public AudioSource? audioSource;
    public Label? pickItemText;

    /// <summary>The on-screen pick button was pressed less than a second ago.</summary>
    public bool seber;

    private int hintItemID = Ids.None;

    /// <summary>The on-screen pick button: picking stays armed for a second after the last tap.</summary>
    public void setToTrue()
    {
        seber = true;
        CancelInvoke(nameof(setToFalse));
        Invoke(nameof(setToFalse), 1);
    }

    public void setToFalse() => seber = false;

    public void RaycastToItems()
    {
        if (!Runtime.Physics.Raycast(Transform.Position, Transform.Forward, out RaycastHit hit, PickReach, layerMask)) return;
        var looked = hit.GameObject;
        if (looked.GetComponent<IS_ItemDrop>() is null) return;
        int i = 0;
        while (i < itemsInReach.Count)
        {
            var drop = itemsInReach[i];
            if (drop is null || drop.IsDestroyed)
            {
                itemsInReach.RemoveAt(i);
                continue;
            }
            if (drop.GameObject == looked && PickItem(drop.itemID))
            {
                Scene.Destroy(drop.GameObject);
                itemsInReach.RemoveAt(i);
                return;
            }
            i++;
        }
    }

    public bool PickItem(int itemID)
    {
        if (storage is null || !storage.GetItem(itemID)) return false;
        audioSource?.Play();
        var statistics = Scene.Find(GameStatistics.ObjectName)?.GetComponent<GameStatistics>();
        if (statistics is not null) statistics.itemsPicked++;
        return true;
    }

    public void TryToAddItemToItemsList(IS_ItemDrop drop)
    {
        if (!itemsInReach.Contains(drop)) itemsInReach.Add(drop);
    }

    public void RemoveItemFromItemsList(IS_ItemDrop drop) => itemsInReach.Remove(drop);

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        if (audioSource is not null) audioSource.Clip = pickupSound;
        tlacitko = Scene.FindWithTag(Tags.PickButton);
    }

    protected override void Update()
    {
        if (itemsInReach.Count > 0 && (Runtime.Input.GetButtonDown(InputNames.PickItem) || seber)) RaycastToItems();
        if (itemsInReach.Count == 0) tlacitko?.SetActive(false);
        ShowHint(false);
        if (itemsInReach.Count > 0) ShowHintForLookedAtDrop();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.ItemDrop) && other.GetComponent<IS_ItemDrop>() is { } drop) TryToAddItemToItemsList(drop);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.ItemDrop) && other.GetComponent<IS_ItemDrop>() is { } drop) RemoveItemFromItemsList(drop);
    }

    // The drop looked at need not be in reach: the hint shows for any drop while some drop is near.
    private void ShowHintForLookedAtDrop()
    {
        if (!Runtime.Physics.Raycast(Transform.Position, Transform.Forward, out RaycastHit hit, HintReach, layerMask)) return;
        var drop = hit.GameObject.GetComponent<IS_ItemDrop>();
        if (drop is null) return;
        // The text is rebuilt only when another item is looked at.
        if (pickItemText is not null && (drop.itemID != hintItemID || pickItemText.Text.Length == 0))
        {
            pickItemText.Text = PickHint + TitleOf(drop.itemID);
            hintItemID = drop.itemID;
        }
        ShowHint(true);
        tlacitko?.SetActive(true);
    }

    private string TitleOf(int itemID)
    {
        var items = storage?.database?.items;
        return items is not null && (uint)itemID < (uint)items.Count ? items[itemID].title : "";
    }

    private void ShowHint(bool show)
    {
        if (pickItemText is not null) pickItemText.Enabled = show;
    }
}
