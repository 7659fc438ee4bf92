using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>A shield carried by a zombie: takes damage on its own, wears down in four pictures and breaks at 50.</summary>
public sealed class Shield : Component, IDamageable
{
    /// <summary>Points a shield takes before it breaks.</summary>
    public const int BreakDamage = 50;

    /// <summary>The pictures at 10, 20, 30 and 40 points.</summary>
    internal Sprite[] sprites = [];

    private SpriteRenderer? spriteShield;
    private int damage;
    private int row;

    protected override void Start()
    {
        spriteShield = GameObject.GetComponent<SpriteRenderer>();
        // The carrier may have been given its row before this shield woke.
        var carrier = GameObject.GetComponentInParent<Zombie>();
        if (carrier is not null) row = carrier.GetRow();
    }

    /// <summary>The row of the zombie carrying the shield; projectiles hit it only in their own row.</summary>
    public int GetRow() => row;

    internal void SetRow(int row) => this.row = row;

    /// <summary>Damage points taken so far.</summary>
    public int Damage => damage;

    public void TakeDamage(int lifeDie)
    {
        for (int i = 0; i < lifeDie; i++)
        {
            if (damage >= BreakDamage)
            {
                long total = (long)damage + (lifeDie - i);
                damage = total > int.MaxValue ? int.MaxValue : (int)total;
                return;
            }
            damage++;
            switch (damage)
            {
                case 10: Show(0); break;
                case 20: Show(1); break;
                case 30: Show(2); break;
                case 40: Show(3); break;
                case 50: Break(); break;
            }
        }
    }

    // The shield of a zombie the spawner will reuse only goes to sleep, to be worn again.
    private void Break()
    {
        if (GameObject.GetComponentInParent<Zombie>() is { IsPooled: true }) GameObject.SetActive(false);
        else Engine.Destroy(GameObject);
    }

    /// <summary>Forgets the damage taken (the zombie carrying it is sent out again).</summary>
    internal void ResetLife() => damage = 0;

    private void Show(int index)
    {
        spriteShield ??= GameObject.GetComponent<SpriteRenderer>();
        if (spriteShield is not null && index < sprites.Length) spriteShield.Sprite = sprites[index];
    }
}
