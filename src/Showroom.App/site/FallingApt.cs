using System.Collections;
using Showroom.Platform;

namespace Showroom.Site;

/// <summary>A building whose apartment models drop into place when "a" is pressed: model i falls from i + 1 times the base height in i + 1 times the fall time.</summary>
public class FallingApt : Behaviour
{
    public List<Transform> childApts = new();
    public float timeOfTravel = 0.5f;
    public Transform StartHight;

    protected override void Start()
    {
        childApts = new List<Transform>();
        foreach (Transform child in Transform)
            if (child.GetComponent<MeshRenderer>() != null) childApts.Add(child);
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.A)) return;
        for (int i = 0; i < childApts.Count; i++) StartTask(MakeAptFall(childApts[i], i + 1));
    }

    IEnumerator MakeAptFall(Transform apt, int m)
    {
        float total = timeOfTravel * m, elapsed = 0f;
        float from = StartHight != null ? StartHight.Position.y * m : 0f;
        while (total >= elapsed)
        {
            elapsed += Time.DeltaTime;
            float t = Mathf.Clamp01(total > 0f ? elapsed / total : 1f);
            var p = apt.Position;
            apt.Position = new Vector3(p.x, Mathf.Lerp(from, Transform.Position.y, t), p.z);
            yield return null;
        }
    }
}
