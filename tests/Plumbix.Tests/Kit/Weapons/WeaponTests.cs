/*
 * Checks the way from a fire key through the CharacterHandleWeapon ability to the ProjectileWeapon
 * and its shot. The constructor puts a hero on a floor and gives him a weapon whose factory is
 * MakeShot; the made counter, raised there, tells new shots from reused ones.
 */
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Input;
using Plumbix.Engine.Physics;
using Plumbix.Kit.Characters;
using Plumbix.Kit.Weapons;
using Plumbix.Tests.Kit.Characters;

namespace Plumbix.Tests.Kit.Weapons;

public sealed class WeaponTests : IDisposable
{
    private readonly KitStage stage = new();
    private readonly Character hero;
    private readonly ProjectileWeapon weapon;
    private int made;

    public WeaponTests()
    {
        stage.Block(-10, -1, 40, 1);
        hero = stage.Hero(0, 0);
        weapon = hero.GameObject.AddComponent<ProjectileWeapon>(w => w.ProjectileFactory = MakeShot);
        stage.Run();
    }

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnOverriddenShotStartDecidesWhetherTheShotGoes(bool allowed)
    {
        var gated = hero.GameObject.AddComponent<GatedHandleWeapon>(g => g.Allowed = allowed);
        // The stock ability has to go, or it would answer the same key and fire even when the gate
        // says no.
        GameObject.Destroy(hero.FindAbility<CharacterHandleWeapon>());

        stage.Hold(Key.X);
        stage.Run();

        Assert.Equal(1, gated.Asked);
        Assert.Equal(allowed ? 1 : 0, made);
    }

    [Fact]
    public void TheShotCarriesItsShooterFliesTheFacingWayAndStopsAtAWall()
    {
        // The wall fills x from -6 to -5, so a shot flying left must stop at its near face, -5.
        stage.Block(-6, 0, 1, 3);
        hero.Face(FacingDirection.Left);
        stage.Hold(Key.J);
        stage.Run();

        var shot = weapon.LastProjectile!;
        Assert.True(shot.LaunchedThisFrame);
        Assert.Same(hero, shot.Owner);
        Assert.Equal(new Vector2(-1, 0), shot.Direction);
        Assert.True(shot.Transform.Position.X < 0);

        stage.Run();
        Assert.False(shot.LaunchedThisFrame);
        stage.RunUntil(() => !shot.GameObject.ActiveSelf, maxSteps: 60);
        Assert.Equal(-5f, shot.Transform.Position.X, 3);
    }

    [Fact]
    public void ASpentShotIsSentOffAgainInsteadOfANewOne()
    {
        hero.FindAbility<CharacterHandleWeapon>()!.ShootStart();
        var first = weapon.LastProjectile!;
        // No wall stands in the way to the right, so the shot is spent when its LifeTime of 1 s
        // runs out.
        stage.RunUntil(() => !first.GameObject.ActiveSelf, maxSteps: 200);

        hero.FindAbility<CharacterHandleWeapon>()!.ShootStart();
        Assert.Same(first, weapon.LastProjectile);
        Assert.True(first.IsFlying);
        // The second launch took the spent projectile, so the factory was not asked again.
        Assert.Equal(1, made);
    }

    private GameObject MakeShot()
    {
        made++;
        var obj = new GameObject("shot", stage.Host);
        obj.AddComponent<Projectile>(p => { p.HitMask = PhysicsWorld.MaskOf(KitStage.GroundLayer); p.LifeTime = 1f; });
        return obj;
    }

    private sealed class GatedHandleWeapon : CharacterHandleWeapon
    {
        public bool Allowed { get; set; }

        public int Asked { get; private set; }

        /// <summary>
        /// Asked counts refused calls as well, which shows that the key reached the override even
        /// if no shot followed.
        /// </summary>
        public override void ShootStart()
        {
            Asked++;
            if (Allowed)
            {
                base.ShootStart();
            }
        }
    }
}
