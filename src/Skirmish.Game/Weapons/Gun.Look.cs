using System.Globalization;
using System.Numerics;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Weapons;

public sealed partial class Gun
{
    /// <summary>Size of the capsule a dropped gun lies on when its sprite is not known.</summary>
    public static readonly Vector2 DroppedColliderSize = new(3f, 0.8f);
    public const float DroppedMass = 10f;

    private int m_SkinLayer;

    private Sprite? m_LoadedSprite;
    private int m_SkinRequest;
    private bool m_Dropped;

    public bool IsDropped => m_Dropped;

    /// <summary>"GunIcon/gun" + the id in two digits at least, "_1" for the gold skin of level 5 outside rocket mode.</summary>
    public static string SkinKey(int gunID, int gunLevel, bool isRPG)
    {
        bool gold = gunLevel >= Constants.MaxGunLevelValue && !isRPG;
        if ((uint)gunID < (uint)s_SkinKeys.GetLength(0))
            return s_SkinKeys[gunID, gold ? 1 : 0] ??= MakeSkinKey(gunID, gold);
        return MakeSkinKey(gunID, gold);
    }

    // Made once per gun and finish: every death puts the gun's own sprite back.
    private static readonly string?[,] s_SkinKeys = new string?[64, 2];

    private static string MakeSkinKey(int gunID, bool gold)
    {
        var key = Constants.Sprite_GunIcon + gunID.ToString("00", CultureInfo.InvariantCulture);
        return gold ? key + "_1" : key;
    }

    public void SetSkin(int gunID)
    {
        var assets = AssetManager.Instance;
        if (assets == null) return;
        // Only the newest request may dress the gun: a rocket sprite arriving after the gun's own must not win.
        int request = ++m_SkinRequest;
        var key = SkinKey(gunID, Level, m_IsRPG);
        // Already wearing it (a death that had no rocket to take away): nothing to load.
        if (m_LoadedSprite != null && !m_LoadedSprite.IsReleased && m_LoadedSprite.Name == key)
        {
            if (skin != null) skin.sprite = m_LoadedSprite;
            SetPos(gunID);
            return;
        }
        if (assets.TryTakeSceneSprite(key, out var kept))
        {
            Wear(assets, kept, gunID);
            return;
        }
        LoadSkin(assets, key, request, gunID);
    }

    // Apart from SetSkin so that its closure is made only when a load is really needed.
    private void LoadSkin(AssetManager assets, string key, int request, int gunID)
    {
        assets.LoadAssetAsync<Sprite>(key + Constants.Suffix_Sprite, sprite =>
        {
            if (sprite == null) return;
            if (request != m_SkinRequest || IsDestroyed)
            {
                assets.ReleaseAsset(sprite);
                return;
            }
            Wear(assets, sprite, gunID);
        });
    }

    // The sprite arrived with a reference of the gun's own; the one it wore goes back.
    private void Wear(AssetManager assets, Sprite sprite, int gunID)
    {
        if (m_LoadedSprite != null && !ReferenceEquals(m_LoadedSprite, sprite)) assets.ReleaseAsset(m_LoadedSprite);
        m_LoadedSprite = sprite;
        assets.KeepForScene(sprite);
        if (skin != null) skin.sprite = sprite;
        SetPos(gunID);
    }

    /// <summary>Places the sprite on the arm and the muzzle on the sprite, by the gun's row (0: the rocket launcher).</summary>
    public void SetPos(int gunID)
    {
        Vector3 skinPos, firePos;
        if (gunID == 0)
        {
            skinPos = new Vector3(0.114f, -0.144f, 0);
            firePos = new Vector3(0.57f, -0.09f, 0);
        }
        else
        {
            var row = gunID == m_Cfg.ID ? m_Cfg : PlayerData.Instance.GetGunCfg(gunID);
            skinPos = new Vector3(row.GunPosX / 1000f, row.GunPosY / 1000f, 0);
            firePos = new Vector3(row.FirePosX / 1000f, row.FirePosY / 1000f, 0);
        }
        if (skin != null && !m_Dropped)
        {
            skin.Node.LocalPosition = skinPos;
            skin.Node.LocalRotation = Quaternion.Identity;
        }
        if (fireRoot != null) fireRoot.LocalPosition = firePos;
    }

    protected override void Awake()
    {
        m_FinishReload = FinishReload;
        m_OnRocket = OnRocketTaken;
        m_OnBullet = OnBulletTaken;
        m_OnShell = OnShellTaken;
    }

    // What a death drops the gun on, made while the fighter starts.
    // and the rocket launcher's sprite, which a pickup may hand it at any time, read for the scene.
    protected override void Start()
    {
        if (skin != null && !m_Dropped) LooseBody.Prepare(skin.Node, DroppedMass, 1f, DroppedColliderSize);
        if (GameData.gameModelType != GameModelType.Grenades) AssetManager.Instance?.PreloadSceneSprite(SkinKey(0, 0, isRPG: true));
    }

    /// <summary>On the owner's death: the sprite falls off the arm and lies on the ground.</summary>
    public void ThrowGun()
    {
        if (GameData.gameModelType != GameModelType.Grenades)
        {
            m_IsRPG = false;
            m_RemainRPGAmmo = 0;
            SetSkin(m_Cfg.ID);
        }
        if (skin == null) return;
        if (!m_Dropped) m_SkinLayer = skin.Node.Layer;
        m_Dropped = true;
        // The capsule follows the sprite the gun shows (our gun art is about half a unit long; a bare
        // 3 x 0.8 capsule would hold it in the air and sweep the floor around the body). A dropped gun
        // only meets the ground: it neither trips the living nor stops their bullets.
        var size = DroppedColliderSize;
        var offset = Vector2.Zero;
        if (skin.sprite != null)
        {
            var b = skin.LocalBounds;
            size = new Vector2(b.Width, b.Height * 0.8f);
            offset = new Vector2(b.X + b.Width / 2f, b.Y + b.Height / 2f);
        }
        skin.Node.Layer = Skirmish.Engine.Physics.LayerMask.NoCollisionLayer;
        LooseBody.Attach(skin.Node, DroppedMass, 1f, size, offset);
    }

    /// <summary>On respawn: back on the arm.</summary>
    public void ResetGunPos()
    {
        if (skin != null && m_Dropped)
        {
            LooseBody.Detach(skin.Node);
            skin.Node.Layer = m_SkinLayer;
        }
        m_Dropped = false;
        SetPos(m_Cfg.ID);
    }

    public void Dispose()
    {
        if (m_LoadedSprite != null) AssetManager.Instance?.ReleaseAsset(m_LoadedSprite);
        m_LoadedSprite = null;
    }
}
