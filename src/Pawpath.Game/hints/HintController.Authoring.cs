/*
 * Edits the current level's hint as one chain of markers per dog. OnGetHintDemoClicked fills the
 * chains from the stored entry, OnDogButtonClicked extends one, Update lets the mouse move a
 * marker, and Save turns the chains back into the entry and the file. listHintIcon holds the
 * markers and listHintDemoFoot the trail segments; both are indexed by dog and must stay in step,
 * which RefreshDemoLineForItem restores after a move or removal. Point 0 of a stored trail is the
 * dog itself, so it never becomes a marker.
 */
using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

// The authoring tools of stage-building mode: markers per dog that the designer drags with the mouse,
// the trail drawn through them, and saving the hint file.
public partial class HintController
{
    /// <summary>How close to a marker, in world units, a press picks it up.</summary>
    public const float MarkerPickRadius = 0.5f;

    /// <summary>
    /// Every new marker starts here, so undragged ones of a dog lie on top of each other;
    /// NearestMarker then picks the newest of them.
    /// </summary>
    public static readonly Vector3 NewMarkerPosition = new(-1f, 0f, 0f);

    /// <summary>
    /// Set by a press that hits a marker and cleared on release; null means no drag is under way.
    /// </summary>
    [NonSerialized]
    private HintIconPlus? draggedIcon;

    /// <summary>Markers and trail from the current level's file entry, ready to edit.</summary>
    public void OnGetHintDemoClicked()
    {
        if (isShowing)
        {
            Hide();
        }

        if (currentHintLevel == null)
        {
            return;
        }

        ClearDemo(false);
        // Must be set before any segment is made: InstantiateLineFoot chooses the authoring
        // sorting order by this flag.
        isDemoCreated = true;
        foreach (var item in currentHintLevel.ListItems)
        {
            // A single point is just the dog without markers, so there is nothing to edit.
            if (item.ListPos.Count < 2 || item.itemIndex < 0 || item.itemIndex >= listHintIcon.Count)
            {
                continue;
            }

            // Starts at 1 to leave out the dog: three stored points give two markers and two
            // segments, each running back to the point before it.
            for (var j = 1; j < item.ListPos.Count; j++)
            {
                AddMarker(item.itemIndex, new Vector3(item.ListPos[j].pos, 0f));
                listHintDemoFoot[item.itemIndex].Add(InstantiateLineFoot(item.itemIndex, item.ListPos[j].pos, item.ListPos[j - 1].pos, ParentOfDemo));
            }
        }
    }

    /// <summary>A new marker for dog <paramref name="itemIndex"/>, joined to its previous marker (or to the dog).</summary>
    public void OnDogButtonClicked(int itemIndex)
    {
        if (itemIndex < 0 || itemIndex >= listHintIcon.Count)
        {
            return;
        }

        isDemoCreated = true;
        // The marker has to be in the list first, because the new segment is drawn from the list's
        // last marker.
        AddMarker(itemIndex, NewMarkerPosition);
        AddNewDemoLineForItem(itemIndex);
    }

    public void OnRefreshDemoAllClicked()
    {
        for (var i = 0; i < listHintIcon.Count; i++)
        {
            RefreshDemoLineForItem(i);
        }
    }

    /// <summary>Rebuilds dog <paramref name="itemIndex"/>'s trail along dog, marker 1, marker 2, …</summary>
    public void RefreshDemoLineForItem(int itemIndex)
    {
        if (itemIndex < 0 || itemIndex >= listHintDemoFoot.Count)
        {
            return;
        }

        foreach (var segment in listHintDemoFoot[itemIndex])
        {
            SceneObject.Destroy(segment);
        }

        listHintDemoFoot[itemIndex] = [];
        // The chain starts from where the dog stands now, not from its stored point, so a moved
        // dog gets a matching first segment.
        var previous = DogPosition(itemIndex);
        foreach (var icon in listHintIcon[itemIndex])
        {
            var at = icon.Transform.Position.ToVector2();
            listHintDemoFoot[itemIndex].Add(InstantiateLineFoot(itemIndex, at, previous, ParentOfDemo));
            previous = at;
        }
    }

    /// <summary>A marker went away: it leaves its dog's list and the trail is rebuilt.</summary>
    public void OnRemoveHintIcon(int itemIndex, int iconIndex)
    {
        if (itemIndex < 0 || itemIndex >= listHintIcon.Count)
        {
            return;
        }

        var icons = listHintIcon[itemIndex];
        // Matches the marker's own iconIndex, not its place in the list; when none matches, the
        // trail is left as it is.
        var at = icons.FindIndex(i => i.iconIndex == iconIndex);
        if (at < 0)
        {
            return;
        }

        icons.RemoveAt(at);
        RefreshDemoLineForItem(itemIndex);
    }

    /// <summary>Writes each dog's trail (the dog, then its markers) into the current level's entry and the whole file to disk.</summary>
    public void Save()
    {
        var items = new List<HintItem>();
        for (var i = 0; i < listHintIcon.Count; i++)
        {
            // The dog's present position goes in as point 0. A dog without markers still gets an
            // item, with that single point, from which Show draws no segment.
            var positions = new List<HintPosition> { new(new Vector3(DogPosition(i), 0f)) };
            positions.AddRange(listHintIcon[i].Select(icon => new HintPosition(icon.Transform.Position)));
            items.Add(new HintItem(i, positions));
        }

        // An existing entry is updated in place, so saving the same level again does not add a
        // second entry under its name.
        var entry = hintData.Find(levelName);
        if (entry != null)
        {
            entry.ListItems = items;
        }
        else
        {
            entry = new HintLevel(levelName, items);
            hintData.ListHints.Add(entry);
        }

        // Makes the saved trail the one that Show and OnGetHintDemoClicked use from now on,
        // without reading the file again.
        currentHintLevel = entry;
        hintAvailable = true;
        var folder = Path.GetDirectoryName(pathEditor) ?? Resources.Root;
        Resources.WriteText(folder, Path.GetFileNameWithoutExtension(pathEditor), HintData.Serialize(hintData));
    }

    public void SaveAndClear()
    {
        Save();
        // The file is already written by now; the markers stay visible for another 0.3 s before
        // they are hidden.
        TaskUtil.Schedule(this, () => ClearDemo(false), 0.3f);
    }

    /// <summary>Empties the per-dog authoring lists; the authoring objects are destroyed, or only hidden.</summary>
    public void ClearDemo(bool destroyOnStartLevel)
    {
        ResetAuthoringLists();
        if (createHintParent == null)
        {
            return;
        }

        var parent = createHintParent.Transform;
        // Counts down so that a child leaving the parent cannot shift the ones still to be
        // visited.
        for (var i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i).SceneObject;
            if (destroyOnStartLevel)
            {
                SceneObject.Destroy(child);
            }
            else
            {
                child.SetActive(false);
            }
        }
    }

    protected override void Update()
    {
        if (!IsAuthoringMode || listHintIcon.Count == 0 || Camera.Main is not { } camera)
        {
            return;
        }

        var world = camera.ScreenToWorldPoint(Input.MousePosition).ToVector2();
        if (Input.GetMouseButtonDown(0))
        {
            // A press that hits nothing sets null, so moving the mouse with the button held does
            // not pick up a marker on the way.
            draggedIcon = NearestMarker(world);
        }

        if (draggedIcon == null)
        {
            return;
        }

        if (Input.GetMouseButton(0))
        {
            draggedIcon.Transform.Position = new Vector3(world, 0f);
        }

        if (Input.GetMouseButtonUp(0))
        {
            // The trail is rebuilt only on release; during the drag the marker moves while its
            // segments stay put.
            RefreshDemoLineForItem(draggedIcon.itemIndex);
            draggedIcon = null;
        }
    }

    private Transform ParentOfDemo => (createHintParent ?? SceneObject).Transform;

    /// <summary>
    /// Falls back to the origin when the level has no dog with this index.
    /// </summary>
    private Vector2 DogPosition(int itemIndex) =>
        itemIndex >= 0 && itemIndex < listItemDogs.Count ? listItemDogs[itemIndex].Transform.Position.ToVector2() : Vector2.Zero;

    private void AddMarker(int itemIndex, Vector3 position)
    {
        var icons = listHintIcon[itemIndex];
        // Numbers in the name are 1-based while the indices given to Init are 0-based: the second
        // marker of dog 0 is "hint-1-num-2" with icon index 1.
        var name = $"hint-{itemIndex + 1}-num-{icons.Count + 1}";
        var marker = hintIconPlusGO != null ? SceneObject.Instantiate(hintIconPlusGO, ParentOfDemo) : SceneObject.Create(name, ParentOfDemo.SceneObject);
        marker.Name = name;
        marker.Transform.Position = position;
        // NearestMarker passes over inactive markers, so one left inactive could not be dragged.
        marker.SetActive(true);
        var icon = marker.GetComponent<HintIconPlus>() ?? marker.AddComponent<HintIconPlus>();
        icon.Init(itemIndex, icons.Count, LineColor(itemIndex));
        icons.Add(icon);
    }

    // The newest marker's leg: from it back to the marker before it, or to the dog.
    private void AddNewDemoLineForItem(int itemIndex)
    {
        var icons = listHintIcon[itemIndex];
        // Needs at least one marker in the list. With one, the leg ends at the dog; with three, it
        // runs from the third to the second.
        var to = icons.Count >= 2 ? icons[^2].Transform.Position.ToVector2() : DogPosition(itemIndex);
        listHintDemoFoot[itemIndex].Add(InstantiateLineFoot(itemIndex, icons[^1].Transform.Position.ToVector2(), to, ParentOfDemo));
    }

    private HintIconPlus? NearestMarker(Vector2 world)
    {
        HintIconPlus? best = null;
        var bestDistance = MarkerPickRadius;
        foreach (var icons in listHintIcon)
        {
            foreach (var icon in icons)
            {
                if (!icon.SceneObject.ActiveInHierarchy)
                {
                    continue;
                }

                var d = Vector2.Distance(icon.Transform.Position.ToVector2(), world);
                // The limit shrinks with each hit: with markers 0.4 and 0.3 away the second wins,
                // and one at 0.6 never qualifies. Exactly 0.5 still counts, and on a tie the later
                // marker wins.
                if (d <= bestDistance)
                {
                    best = icon;
                    bestDistance = d;
                }
            }
        }

        return best;
    }
}
