using System.Numerics;
using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>
/// One shelf of the strip: it keeps its plants in left-to-right order and spaces them so that they
/// neither overlap nor run off its ends, spreading them evenly once they no longer fit freely.
/// </summary>
public sealed class PlantShelf : Behaviour
{
    public int ID;

    /// <summary>Empty margin at each end, in the shelf's units.</summary>
    public float shelfBuffer = 150f;

    /// <summary>Least world distance between neighbours.</summary>
    public float plantGap_GlobalTransform = 1f;

    /// <summary>Room one plant takes, in the shelf's units.</summary>
    public float plantGap_ShelfTransform = 60f;

    public List<Plant> plantsOnShelf = new();
    public Transform? container;
    public RectTransform rt = null!;


    public float bottom => rt.rect.yMin;

    public float centreX => rt.rect.xMin + rt.rect.width * 0.5f;

    public bool IsFull() => plantGap_ShelfTransform * plantsOnShelf.Count > rt.rect.width - 2f * shelfBuffer;

    protected override void Awake()
    {
        rt = gameObject.rectTransform;
        if (!container) container = transform;
    }

    public void SetID(int id) => ID = id;

    public void AddPlant(Plant plant, bool reposition, bool setPositionsImmediately)
    {
        plant.AddToShelf(this);
        if (!plantsOnShelf.Contains(plant))
        {
            float x = plant.transform.position.X;
            int at = plantsOnShelf.Count;
            for (int i = 0; i < plantsOnShelf.Count; i++)
            {
                if (plantsOnShelf[i].transform.position.X > x)
                {
                    at = i;
                    break;
                }
            }
            plantsOnShelf.Insert(at, plant);
        }
        if (reposition) ReshufflePositions(false, setPositionsImmediately);
    }

    /// <summary>Takes a plant back; the returning plant re-spaces the shelf when it arrives.</summary>
    public void ReturnPlantToShelf(Plant plant, Vector2 prevPos) => AddPlant(plant, false, false);

    public void RemovePlant(Plant plant)
    {
        plantsOnShelf.Remove(plant);
        ReshufflePositions(false, false);
    }

    /// <summary>Nothing: the shelf makes room when a plant is put down, not while one is carried over it.</summary>
    public void ShuffleItemsToFit(Plant plant) { }

    public void ReshufflePositions(bool added, bool setPositionsImmediately)
    {
        plantsOnShelf.RemoveAll(static p => !p);
        StableSortByWorldX();
        var r = rt.rect;
        float w = r.width - 2f * shelfBuffer;
        int n = plantsOnShelf.Count;
        float g = plantGap_ShelfTransform;
        var parent = container ? container! : transform;
        if (g * n > w)
        {
            for (int i = 0; i < n; i++)
            {
                var plant = plantsOnShelf[i];
                float x = WorldX(r.xMin + shelfBuffer + w / n * i + w / n * 0.5f);
                plant.UpdateDesiredPos(x, TargetY(plant), parent, setPositionsImmediately, false);
            }
            return;
        }
        float minX = WorldX(r.xMin + shelfBuffer + g / 2f);
        float maxX = WorldX(r.xMax - (shelfBuffer + g / 2f));
        for (int i = 0; i < n; i++)
        {
            var plant = plantsOnShelf[i];
            float x = plant.transform.position.X;
            if (i > 0)
            {
                float least = plantsOnShelf[i - 1].desiredPos.X + plantGap_GlobalTransform;
                if (x < least) x = least;
            }
            x = Math.Clamp(x, minX, maxX);
            float local = LocalX(x);
            // The plants still to come must fit to this one's right.
            if (g * (n - i) + (local - g / 2f) > r.xMax - shelfBuffer) x = WorldX(g / 2f + (r.xMax - shelfBuffer - g * (n - i)));
            plant.UpdateDesiredPos(x, TargetY(plant), parent, setPositionsImmediately, false);
        }
    }

    private void StableSortByWorldX()
    {
        // Insertion sort: stable, and the list is nearly sorted already.
        for (int i = 1; i < plantsOnShelf.Count; i++)
        {
            var p = plantsOnShelf[i];
            float x = p.transform.position.X;
            int j = i - 1;
            while (j >= 0 && plantsOnShelf[j].transform.position.X > x)
            {
                plantsOnShelf[j + 1] = plantsOnShelf[j];
                j--;
            }
            plantsOnShelf[j + 1] = p;
        }
    }

    private float WorldX(float shelfX) => transform.TransformPoint(new Vector3(shelfX, 0f, 0f)).X;

    private float LocalX(float worldX) => transform.InverseTransformPoint(new Vector3(worldX, transform.position.Y, 0f)).X;

    private float TargetY(Plant plant) => transform.TransformPoint(new Vector3(0f, bottom + plant.unscaledHeight * 0.3f * 0.5f, 0f)).Y;
}
