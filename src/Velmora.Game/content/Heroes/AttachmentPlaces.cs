namespace Velmora.Game.Content.Heroes;

/// <summary>
/// Where each item model sits on each hero body: the bone, the local point and angles, and the size
/// factors. The item meshes are made for the standard body ("N01"); the records of the other bodies
/// move and scale them to that body's feet, hands, back and hips.
/// </summary>
public static class AttachmentPlaces
{
    /// <summary>The bone each worn model goes on.</summary>
    public static string BoneOf(string item) => item switch
    {
        HeroItemNames.Skis => BoneNames.BoardMount,
        HeroItemNames.ShoeLeft => BoneNames.FootL,
        HeroItemNames.ShoeRight => BoneNames.FootR,
        HeroItemNames.Magnet => BoneNames.HandR,
        HeroItemNames.Rocket => BoneNames.Back,
        HeroItemNames.Cable => BoneNames.Hips,
        HeroItemNames.Parasol => BoneNames.HandL,
        _ => throw new ArgumentException($"no item model is called '{item}'", nameof(item)),
    };

    /// <summary>One record per hero body, in body order.</summary>
    public static List<SetupItemBody> For(string item) => [.. BodyShapes.HeroBodies.Select(b => Record(item, b))];

    public static SetupItemBody Record(string item, BodyShape body)
    {
        var std = BodyShapes.Standard;
        var r = new SetupItemBody { codeBody = body.Code, nameBoneAdd = BoneOf(item) };
        switch (item)
        {
            case HeroItemNames.Skis:
                float board = Math.Clamp(body.FootLength / std.FootLength, 0.9f, 1.12f);
                r.localScale = new Vector3(board, 1f, board);
                break;
            case HeroItemNames.ShoeLeft or HeroItemNames.ShoeRight:
                r.localScale = new Vector3(body.FootWidth / std.FootWidth, body.FootHeight / std.FootHeight, body.FootLength / std.FootLength);
                break;
            case HeroItemNames.Magnet:
                r.localPoint = new Vector3(0, -body.Hand * 0.7f, 0.02f);
                r.localScale = Vector3.One * Math.Clamp(body.Limb / std.Limb, 0.9f, 1.25f);
                break;
            case HeroItemNames.Parasol:
                r.localPoint = new Vector3(0, -body.Hand * 0.6f, 0.02f);
                break;
            case HeroItemNames.Rocket:
                r.localPoint = new Vector3(0, 0, -0.02f);
                float w = Math.Clamp(body.ChestWidth / std.ChestWidth, 0.85f, 1.3f);
                r.localScale = new Vector3(w, Math.Clamp(body.ChestLength / std.ChestLength, 0.85f, 1.2f), w);
                break;
            case HeroItemNames.Cable:
                float legs = body.LegLength / std.LegLength;
                r.localPoint = new Vector3(0, -0.16f - (body.Pelvis - std.Pelvis), 0f);
                r.localScale = new Vector3(Math.Clamp(body.HipWidth / std.HipWidth, 0.9f, 1.25f), legs, legs);
                break;
        }
        return r;
    }
}
